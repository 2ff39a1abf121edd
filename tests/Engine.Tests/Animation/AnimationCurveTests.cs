/*
 * Checks how AnimationCurve evaluates between, at and outside its keys, and what its constructor
 * does with unsorted, invalid or missing keys.
 */
using System;
using Velmo.Engine;
using Xunit;

namespace Velmo.Engine.Tests.Animation;

public sealed class AnimationCurveTests
{
    /// <summary>
    /// At 1.5 the value is halfway down from 10 to 0, so 5; before the first key and after the
    /// last, the end key's value holds.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 5f)]
    [InlineData(1f, 10f)]
    [InlineData(1.5f, 5f)]
    [InlineData(3f, 0f)]
    public void A_polyline_is_straight_between_keys_and_flat_outside(float t, float expected) =>
        Assert.Equal(expected, AnimationCurve.Polyline((0, 0), (1, 10), (2, 0)).Evaluate(t), 4);

    [Fact]
    public void Flat_tangents_ease_in_and_out_symmetrically()
    {
        var curve = AnimationCurve.EaseInOut(0, 0, 1, 1);
        Assert.Equal(0.5f, curve.Evaluate(0.5f), 4);
        Assert.True(curve.Evaluate(0.1f) < 0.1f);
        // Symmetry about the middle means the values at 0.2 and 0.8 add up to 1.
        Assert.Equal(1f - curve.Evaluate(0.2f), curve.Evaluate(0.8f), 4);
    }

    [Fact]
    public void An_infinite_out_tangent_holds_the_value_like_a_step()
    {
        // The value stays 1 right up to the next key and becomes 5 only at time 1.
        var curve = new AnimationCurve(new Keyframe(0, 1, 0, float.PositiveInfinity), new Keyframe(1, 5));
        Assert.Equal(1f, curve.Evaluate(0.99f));
        Assert.Equal(5f, curve.Evaluate(1f));
    }

    [Fact]
    public void Keys_are_kept_in_time_order_and_bad_keys_refused()
    {
        var curve = new AnimationCurve(new Keyframe(2, 2), new Keyframe(0, 0));
        Assert.Equal(0f, curve.StartTime);
        Assert.Equal(2f, curve.EndTime);
        Assert.Throws<ArgumentException>(() => new AnimationCurve(new Keyframe(float.NaN, 0)));
        // A curve without keys evaluates to 0 instead of throwing.
        Assert.Equal(0f, new AnimationCurve().Evaluate(3));
    }
}
