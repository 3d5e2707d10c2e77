/*
 * Builds three handgun models in a headless engine and measures them through MeshChecks. Models
 * feeds names to the theories, and Build turns a name into the HandgunParts they inspect: size,
 * muzzle, grip, magazine and mesh quality. Two further tests cover the revolver's moving cylinder
 * and the models shown in the menus. xUnit makes a new instance for each test case, so each gets
 * its own host, which Dispose ends.
 */
using System.Numerics;
using Brass.Engine;
using Brass.Game;
using Brass.Game.Content;
using Xunit;

namespace Brass.Tests.Content;

/// <summary>The revolver, the .40 and the classic pistol: each a real handgun's size, held by the pistol's hands, with a muzzle on its bore.</summary>
public sealed class HandgunModelTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private GameEngine Engine => host.Engine;

    public void Dispose() => host.Dispose();

    public static TheoryData<string> Models => ["revolver", "forty", "classic"];

    /// <summary>
    /// The last arm takes every name but the first two, so a name added to Models needs an arm of
    /// its own here or it would test the classic pistol again.
    /// </summary>
    private HandgunParts Build(string model, Transform? parent = null) => model switch
    {
        "revolver" => RevolverModel.Build(Engine, parent).Handgun,
        "forty" => FortyCalModel.Build(Engine, parent),
        _ => ClassicPistolModel.Build(Engine, parent),
    };

    [Theory]
    [MemberData(nameof(Models))]
    public void Each_is_a_handguns_size_with_its_muzzle_on_the_bore_in_front_and_its_grip_where_the_hands_are(string model)
    {
        var parts = Build(model);
        var gun = parts.Root.Transform;
        var (min, max) = MeshChecks.WorldBounds(gun);
        var size = max - min;
        Assert.InRange(size.Z, 0.19f, 0.26f);
        Assert.InRange(size.Y, 0.11f, 0.17f);
        Assert.InRange(size.X, 0.025f, 0.05f);

        var muzzle = gun.InverseTransformPoint(parts.Muzzle.Position);
        // The muzzle may sit at most 0.006 behind the foremost point of the gun; further forward
        // is accepted.
        Assert.True(muzzle.Z >= max.Z - 0.006f, $"muzzle at {muzzle.Z}, the gun reaches {max.Z}");
        Assert.Equal(WorldAxes.Forward, parts.Muzzle.Forward);
        Assert.Equal(PistolModel.GripOrigin, gun.InverseTransformPoint(parts.Grip.Position));
        Assert.True(parts.ClipShell.IsChildOf(parts.Magazine));

        // The arms are built only after the gun has been measured, because they hang under it and
        // would otherwise count in its size.
        var arms = ArmsModel.Build(Engine, gun, parts.Grip);
        var (gripMin, gripMax) = MeshChecks.WorldBounds(parts.Grip, gun);
        var (handMin, handMax) = MeshChecks.WorldBounds(arms.RightHand, gun);
        Assert.True(handMin.X < gripMin.X && handMax.X > gripMax.X, "the right hand wraps the grip from side to side");
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void Every_mesh_is_well_formed(string model)
    {
        var parts = Build(model);
        var renderers = MeshChecks.Renderers(parts.Root.Transform);
        Assert.All(renderers, r => Assert.True(r.Shape != ShapeKind.Custom || r.Mesh is not null, r.Name));
        // Distinct keeps a mesh shared by several renderers from being checked more than once.
        foreach (var mesh in renderers.Where(r => r.Shape == ShapeKind.Custom).Select(r => r.Mesh!).Distinct()) MeshChecks.AssertWellFormed(mesh);
        Assert.All(renderers, r => Assert.True(r.Size.X > 0 && r.Size.Y > 0 && r.Size.Z > 0, r.Name));
    }

    [Fact]
    public void The_revolvers_top_chamber_lines_up_with_the_bore_and_the_crane_swings_the_cylinder_out_to_the_left()
    {
        var revolver = RevolverModel.Build(Engine);
        var gun = revolver.Handgun.Root.Transform;
        var top = gun.InverseTransformPoint(revolver.Chambers[0].Position);
        // The bore runs along z at x = 0 and y = BoreY, so the first chamber has to match it in
        // both directions to within 1e-4.
        Assert.InRange(top.X, -1e-4f, 1e-4f);
        Assert.InRange(top.Y, RevolverModel.BoreY - 1e-4f, RevolverModel.BoreY + 1e-4f);
        Assert.Null(revolver.Handgun.Slide);

        var cylinder = revolver.CylinderSpin.Find("Body")!;
        // The frame's strap is measured in the gun's space before the crane turns and the cylinder
        // after, since WorldBounds reads the transforms as they stand at the call.
        var (frameMin, _) = MeshChecks.WorldBounds(gun.Find("Frame/TopStrap")!, gun);
        revolver.Crane.LocalRotation = EulerMath.FromEulerDegrees(0, 0, RevolverModel.SwingOutDegrees);
        var (_, outMax) = MeshChecks.WorldBounds(cylinder, gun);
        // Left is negative x, so the cylinder's rightmost point must lie left of the strap's
        // leftmost, with 0.004 of overlap allowed.
        Assert.True(outMax.X < frameMin.X + 0.004f, $"the swung-out cylinder reaches x = {outMax.X}, the frame starts at {frameMin.X}");
    }

    [Fact]
    public void The_menus_get_each_model_alone_and_centred()
    {
        var pages = new Func<GameEngine, Transform?, SceneObject>[] { RevolverScene.BuildDisplayModel, FortyCalScene.BuildDisplayModel, ClassicPistolScene.BuildDisplayModel };
        foreach (var build in pages)
        {
            var stand = new SceneObject(Engine, "Stand");
            build(Engine, stand.Transform);
            var (min, max) = MeshChecks.WorldBounds(stand.Transform);
            // Half of min + max is the middle of the box. The stand is never moved, so the
            // distance of that point from the origin is how far off centre the model is.
            Assert.InRange(((min + max) / 2).Length(), 0, 0.02f);
            var behaviours = new List<Behaviour>();
            stand.GetComponentsInChildren(behaviours, includeInactive: true);
            // IsType wants the exact class, so a controller, a light or even a subclass of
            // ShapeRenderer in a menu model fails here.
            Assert.All(behaviours, b => Assert.IsType<ShapeRenderer>(b));
        }
    }
}
