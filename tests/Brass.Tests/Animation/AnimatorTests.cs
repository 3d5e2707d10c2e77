/*
 * Checks the parameter store of `Animator`: plain sets read back at once, unset names read as
 * false or zero, and floats set with a damping time approach their target over repeated calls.
 * Damping advances only by the step passed to `SetFloat`, so these tests loop over that call and
 * never step the host.
 */
using Brass.Engine;
using Xunit;

namespace Brass.Tests.Animation;

public sealed class AnimatorTests
{
    private static Animator NewAnimator(HeadlessHost host) => new SceneObject(host.Engine, "Head").AddComponent<Animator>();

    // A critically damped approach from 0 to 1 stands at 1 - (1 + x) e^-x after time T, with x = 2T / dampTime.
    [Theory]
    [InlineData(0.2f, 1 / 60f, 0.2f)]
    [InlineData(0.2f, 1 / 60f, 0.5f)]
    [InlineData(2f, 0.1f, 2f)]     // the walking character's speed: damping 2 s, fixed step 0.1
    [InlineData(2f, 0.1f, 6f)]
    public void Damped_float_approaches_its_target_like_a_critically_damped_spring(float dampTime, float step, float seconds)
    {
        using var host = new HeadlessHost();
        var animator = NewAnimator(host);
        // Rounded, not truncated, because a float quotient such as 0.2 / (1/60) may land just
        // under 12 and lose a step.
        var steps = (int)MathF.Round(seconds / step);
        var previous = 0f;
        for (var i = 0; i < steps; i++)
        {
            animator.SetFloat("speed", 1f, dampTime, step);
            var now = animator.GetFloat("speed");
            // A critically damped value climbs without falling back or passing its target, so both
            // are checked on every step.
            Assert.True(now >= previous && now <= 1f, $"step {i}: {previous} -> {now}");
            previous = now;
        }
        var x = 2 * seconds / dampTime;
        // With damping 0.2 after 0.2 s, x is 2 and the expected value 1 - 3e^-2 = 0.594; the
        // tolerance of 0.02 leaves room for the error of finite steps.
        Assert.Equal(1 - (1 + x) * MathF.Exp(-x), previous, 0.02f);
    }

    [Fact]
    public void Damping_reverses_smoothly_when_the_target_drops()
    {
        using var host = new HeadlessHost();
        var animator = NewAnimator(host);
        // Thirty steps make 0.5 s, where the formula gives about 4.2 of 5, so the value is still
        // rising when the target drops.
        for (var i = 0; i < 30; i++) animator.SetFloat("speed", 5f, 0.3f, 1 / 60f);
        var peak = animator.GetFloat("speed");
        // Two seconds is many times the 0.3 s damping, enough to settle near zero without going
        // below it.
        for (var i = 0; i < 120; i++) animator.SetFloat("speed", 0f, 0.3f, 1 / 60f);
        Assert.InRange(peak, 3f, 5f);
        Assert.InRange(animator.GetFloat("speed"), 0f, 0.05f);
    }

    [Theory]
    [InlineData(0f, 1 / 60f)]
    [InlineData(-1f, 1 / 60f)]
    [InlineData(float.NaN, 1 / 60f)]
    public void No_damping_time_sets_the_value_at_once(float dampTime, float step)
    {
        using var host = new HeadlessHost();
        var animator = NewAnimator(host);
        // Zero, negative and NaN damping times all count as no damping, so a single call reaches
        // the target.
        animator.SetFloat("speed", 3f, dampTime, step);
        Assert.Equal(3f, animator.GetFloat("speed"));
    }

    [Fact]
    public void A_step_of_no_time_leaves_a_damped_value_where_it_is()
    {
        using var host = new HeadlessHost();
        var animator = NewAnimator(host);
        animator.SetFloat("speed", 1f, 0.5f, 0f);
        // The value starts at the default 0 and no time passes, so it neither moves nor turns into
        // NaN.
        Assert.Equal(0f, animator.GetFloat("speed"));
    }

    [Fact]
    public void Bools_and_floats_read_back_and_unknown_names_read_as_defaults()
    {
        using var host = new HeadlessHost();
        var animator = NewAnimator(host);
        animator.SetBool("grounded", true);
        animator.SetBool("jump", false);
        animator.SetFloat("speed", 2f);
        Assert.True(animator.GetBool("grounded"));
        Assert.False(animator.GetBool("jump"));
        Assert.False(animator.GetBool("never"));
        Assert.Equal(2f, animator.GetFloat("speed"));
        Assert.Equal(0f, animator.GetFloat("never"));
    }

    [Fact]
    public void Many_names_each_keep_their_own_value()
    {
        using var host = new HeadlessHost();
        var animator = NewAnimator(host);
        // Each name gets a different number, so a value stored under the wrong name would show
        // when read back.
        for (var i = 0; i < 20; i++) animator.SetFloat($"p{i}", i);
        for (var i = 0; i < 20; i++) Assert.Equal(i, animator.GetFloat($"p{i}"));
    }
}
