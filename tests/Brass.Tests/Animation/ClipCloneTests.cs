/*
 * Checks that spawning a template with a `ClipPlayer` gives the copy its own clip states, which
 * keep the template's settings but move only the copy's children.
 */
using System.Numerics;
using Brass.Engine;
using Xunit;

namespace Brass.Tests.Animation;

public sealed class ClipCloneTests
{
    [Fact]
    public void A_spawned_copy_plays_on_its_own_objects_with_states_of_its_own()
    {
        using var host = new HeadlessHost();
        var engine = host.Engine;
        var template = new SceneObject(engine, "Casing", template: true);
        var lid = template.CreateChild("Lid").Transform;
        var player = template.AddComponent<ClipPlayer>();
        player.AddClip(new AnimationClip("spin", 1f).AddPositionKey("Lid", 0, Vector3.Zero).AddPositionKey("Lid", 1, WorldAxes.Up));
        player["spin"]!.Speed = 2f;

        var copy = template.Spawn(Vector3.Zero, Quaternion.Identity);
        host.Step();
        var copied = copy.GetComponent<ClipPlayer>()!;
        // Separate states matter because time and speed live on them; a shared one would play both
        // objects together.
        Assert.NotSame(player["spin"], copied["spin"]);
        Assert.Equal(2f, copied["spin"]!.Speed);

        copied.Play("spin");
        // 15 frames at 60 a second and speed 2 make 0.5 s of clip time, so the lid stands halfway
        // up.
        host.Step(15);
        Assert.Equal(0.5f, copy.Find("Lid")!.Transform.LocalPosition.Y, 4);
        Assert.Equal(Vector3.Zero, lid.LocalPosition);
        Assert.False(player.IsPlaying("spin"));
    }
}
