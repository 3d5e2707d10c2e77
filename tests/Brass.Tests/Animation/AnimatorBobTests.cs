/*
 * Drives an `AnimatorBob` through the `grounded` and `speed` parameters of the `Animator` beside
 * it and measures how far the object strays from its rest position. The constructor builds one
 * object on a headless host and steps it once; the test then runs whole seconds of frames,
 * carrying the bob's state over from one to the next.
 */
using System.Numerics;
using Brass.Engine;
using Xunit;

namespace Brass.Tests.Animation;

public sealed class AnimatorBobTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Animator animator;
    private readonly AnimatorBob bob;
    private readonly Transform weapon;
    private static readonly Vector3 Rest = new(0.2f, -0.3f, 0.5f);

    public AnimatorBobTests()
    {
        // An exception inside a behaviour then fails the test instead of only being logged.
        host.Engine.RethrowBehaviourErrors = true;
        var obj = new SceneObject(host.Engine, "weaponroot");
        // Set before the bob is added and stepped, because every swing is measured from this
        // position.
        obj.Transform.LocalPosition = Rest;
        weapon = obj.Transform;
        animator = obj.AddComponent<Animator>();
        bob = obj.AddComponent<AnimatorBob>();
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>Largest distance from the rest position over a second of frames, with the parameters set each frame.</summary>
    private float SwingOverASecond(float speed, bool grounded)
    {
        var widest = 0f;
        for (var i = 0; i < 60; i++)
        {
            animator.SetBool("grounded", grounded);
            animator.SetFloat("speed", speed);
            host.Step();
            widest = MathF.Max(widest, Vector3.Distance(weapon.LocalPosition, Rest));
        }
        return widest;
    }

    [Fact]
    public void Walking_on_the_ground_bobs_more_with_speed_and_settles_at_rest()
    {
        SwingOverASecond(0, grounded: true);
        Assert.Equal(Rest, weapon.LocalPosition);

        var slow = SwingOverASecond(1.5f, grounded: true);
        var fast = SwingOverASecond(5f, grounded: true);
        Assert.True(slow > 0.001f, $"slow {slow}");
        Assert.True(fast > slow * 1.5f, $"slow {slow}, fast {fast}");
        // No offset may exceed the length of the amplitude vector, reached when all axes peak
        // together; the small margin absorbs rounding.
        Assert.True(fast <= bob.PositionAmplitude.Length() + 1e-4f);

        // The returned swing is ignored, since this second only gives the bob time to fade out.
        SwingOverASecond(5f, grounded: false);
        Assert.True(bob.Weight < 0.01f);
        Assert.True(Vector3.Distance(weapon.LocalPosition, Rest) < 0.001f);
    }
}
