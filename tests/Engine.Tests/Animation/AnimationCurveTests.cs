/*
 * Checks how an animation curve turns a time into a value, through its linear and ease factories
 * and through hand-built keys. The tests build a fresh curve and sample it at keys, between them
 * and beyond the ends, where the nearest end value holds. No state is shared between them.
 */
using Sweepway.Engine.Animation;

namespace Sweepway.Engine.Tests.Animation;

public class AnimationCurveTests
{
    [Theory]
    [InlineData(-5f, 2f)]
    [InlineData(1f, 2f)]
    [InlineData(2f, 3f)]
    [InlineData(3f, 4f)]
    [InlineData(1.5f, 2.5f)]
    [InlineData(2.75f, 3.75f)]
    [InlineData(99f, 4f)]
    public void LinearCurve_PassesThroughItsKeysAndHoldsItsEndsOutside(float time, float value)
    {
        var curve = AnimationCurve.Linear(1f, 2f, 3f, 4f);
        Assert.Equal(value, curve.Evaluate(time), 4);
    }

    /// <summary>
    /// With flat ends the ease is 3t² - 2t³: at 0.25 that is 0.1875 - 0.03125 = 0.15625.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.84375f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 1f)]
    public void EaseInOut_StartsAndEndsFlat(float time, float value)
    {
        var curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        Assert.Equal(value, curve.Evaluate(time), 4);
    }

    [Fact]
    public void ACurveThroughSeveralKeys_HitsEachKey_WhateverOrderTheyWereGivenIn()
    {
        // The keys are handed over out of time order on purpose; the curve has to sort them before
        // it can find the pair around a time.
        var curve = new AnimationCurve(new Keyframe(2f, -1f), new Keyframe(0f, 0f), new Keyframe(1f, 3f, 1f, 1f), new Keyframe(4f, 5f));

        Assert.Equal(new[] { 0f, 1f, 2f, 4f }, curve.Keys.Select(k => k.Time));
        Assert.Equal(0f, curve.Evaluate(0f), 4);
        Assert.Equal(3f, curve.Evaluate(1f), 4);
        Assert.Equal(-1f, curve.Evaluate(2f), 4);
        Assert.Equal(5f, curve.Evaluate(4f), 4);
        // Half way between -1 and 5 with both slopes flat, so the plain average, 2.
        Assert.Equal(2f, curve.Evaluate(3f), 4);
        Assert.Equal(5f, curve.Evaluate(10f), 4);
        Assert.Equal(0f, curve.Evaluate(-10f), 4);
        // half way from 3 (leaving with slope 1) to -1 (arriving flat): 0.5·3 + 0.125·1 + 0.5·(-1)
        Assert.Equal(1.125f, curve.Evaluate(1.5f), 4);
    }

    [Fact]
    public void EmptyCurve_IsZero_AndASingleKeyIsConstant()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(1f));
        var one = new AnimationCurve(new Keyframe(1f, 7f));
        Assert.Equal(7f, one.Evaluate(0f));
        Assert.Equal(7f, one.Evaluate(5f));
    }
}
