/*
 * Pins down how `AnimationCurve` evaluates: straight lines between keys sorted by time, the end
 * values held outside them, and zero when there are no keys. Adding a key at an occupied time
 * overwrites its value, and a time that is not a number is refused.
 */
using Brass.Engine;
using Xunit;

namespace Brass.Tests.Animation;

public sealed class AnimationCurveTests
{
    [Theory]
    [InlineData(-1f, 0.1f)]     // held before the first key
    [InlineData(0f, 0.1f)]
    [InlineData(0.375f, 0.55f)] // straight between keys
    [InlineData(0.75f, 1f)]
    [InlineData(5f, 1f)]        // held after the last
    public void A_curve_runs_straight_between_its_keys_and_holds_past_its_ends(float time, float value)
    {
        var curve = new AnimationCurve((0.75f, 1f), (0f, 0.1f)); // keys given out of order are sorted
        // At 0.375, halfway to the key at 0.75, the value is 0.1 + 0.5 × 0.9 = 0.55.
        Assert.Equal(value, curve.Evaluate(time), 5);
    }

    [Fact]
    public void A_key_at_a_time_that_has_one_replaces_it_and_an_empty_curve_is_zero()
    {
        var curve = new AnimationCurve((0f, 0f), (1f, 1f));
        curve.AddKey(1f, 3f);
        Assert.Equal(2, curve.KeyCount);
        // Halfway between 0 and the replaced value 3 is 1.5; the old value 1 would have given 0.5.
        Assert.Equal(1.5f, curve.Evaluate(0.5f), 5);
        Assert.Equal(0f, new AnimationCurve().Evaluate(2f));
        Assert.Throws<ArgumentOutOfRangeException>(() => curve.AddKey(float.NaN, 1f));
    }
}
