/*
 * Pins down how AnimationCurve evaluates between and beyond its keys. Linear joins keys with
 * straight lines, while Smooth eases through them without passing their extremes. Tests build a
 * curve from (time, value) pairs and compare samples using Near from AnimationRig, or sweep the
 * whole span where the shape matters.
 */
using Horda.Platform.Animation;
using static Horda.Platform.Tests.Animation.AnimationRig;

namespace Horda.Platform.Tests.Animation;

public class AnimationCurveTests
{
    /// <summary>
    /// Halfway from 2 to 6 gives 4 at time 0.25, and halfway from 6 to 0 gives 3 at 0.75. Before
    /// the first key and after the last, the end values hold.
    /// </summary>
    [Theory]
    [InlineData(-1f, 2f)]
    [InlineData(0f, 2f)]
    [InlineData(0.25f, 4f)]
    [InlineData(0.5f, 6f)]
    [InlineData(0.75f, 3f)]
    [InlineData(1f, 0f)]
    [InlineData(5f, 0f)]
    public void Linear_curves_join_keys_with_lines_and_hold_outside_them(float time, float expected)
    {
        // Written out of order on purpose: keys are sorted by time.
        AnimationCurve c = AnimationCurve.Linear((1f, 0f), (0f, 2f), (0.5f, 6f));
        Near(expected, c.Evaluate(time));
    }

    /// <summary>
    /// Sampled just beside the doubled key only; the value at exactly 0.5 is left open.
    /// </summary>
    [Fact]
    public void Two_keys_at_one_time_make_a_step()
    {
        AnimationCurve c = AnimationCurve.Linear((0f, 0f), (0.5f, 0f), (0.5f, 1f), (1f, 1f));
        Near(0f, c.Evaluate(0.49f));
        Near(1f, c.Evaluate(0.51f));
    }

    [Fact]
    public void Smooth_curves_pass_through_their_keys_and_ease_at_the_ends()
    {
        AnimationCurve c = AnimationCurve.Smooth((0f, 0f), (0.4f, 2f), (1f, 5f));
        Near(0f, c.Evaluate(0f));
        Near(2f, c.Evaluate(0.4f));
        Near(5f, c.Evaluate(1f));
        // Flat at both ends: a small step in time barely moves the value there, unlike the middle.
        Assert.True(c.Evaluate(0.01f) < 0.01f);
        // A straight line from 2 to 5 would still be 0.05 short here, so staying under 0.01 needs
        // the ease.
        Assert.True(5f - c.Evaluate(0.99f) < 0.01f);
        Assert.True(c.Evaluate(0.41f) - c.Evaluate(0.39f) > 0.05f);
    }

    [Fact]
    public void Smooth_swing_turns_flat_at_its_extremes_without_overshooting()
    {
        AnimationCurve c = AnimationCurve.Smooth((0f, -30f), (0.5f, 30f), (1f, -30f));
        float max = float.MinValue;
        float min = float.MaxValue;
        // Step 100 lands exactly on the middle key, so the true peak is among the samples.
        for (int i = 0; i <= 200; i++)
        {
            float v = c.Evaluate(i / 200f);
            max = MathF.Max(max, v);
            min = MathF.Min(min, v);
        }
        Near(30f, max);
        Near(-30f, min);
        Near(c.Evaluate(0.49f), c.Evaluate(0.51f), 1e-3f);
    }

    [Fact]
    public void Smooth_curves_stay_monotone_between_unevenly_spaced_keys()
    {
        // The slope falls from 100 to about 1.1 at the middle key, where a careless tangent would
        // carry the curve past 11 or make it dip.
        AnimationCurve c = AnimationCurve.Smooth((0f, 0f), (0.1f, 10f), (1f, 11f));
        float previous = float.MinValue;
        for (int i = 0; i <= 500; i++)
        {
            float v = c.Evaluate(i / 500f);
            // The 1e-4 allows for float rounding only.
            Assert.True(v >= previous - 1e-4f, $"falls back at {i / 500f}");
            Assert.True(v <= 11f + 1e-4f, $"overshoots at {i / 500f}: {v}");
            previous = v;
        }
    }

    [Fact]
    public void A_curve_needs_a_key_and_one_key_is_a_constant()
    {
        Assert.Throws<ArgumentException>(() => AnimationCurve.Linear());
        AnimationCurve one = AnimationCurve.Smooth((0.3f, 7f));
        Near(7f, one.Evaluate(-2f));
        Near(7f, one.Evaluate(9f));
    }
}
