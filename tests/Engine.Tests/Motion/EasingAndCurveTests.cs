/*
 * Checks the pure functions behind tween timing: the easing formulas and the keyed Curve, with its
 * JSON form. Easings are compared with a table of midpoints, which a second test holds against the
 * enum, so a new easing needs a row there. Curves are evaluated inside, at and outside their keys,
 * then read from and written to JSON, including text that must be refused. No world or frame loop
 * is involved.
 */
using System.Text.Json;
using BossToss.Engine.Motion;

namespace BossToss.Engine.Tests.Motion;

public class EasingAndCurveTests
{
    // Midpoints of the standard easing formulas.
    public static TheoryData<Ease, float> Midpoints => new()
    {
        { Ease.Linear, 0.5f },
        { Ease.InQuad, 0.25f }, { Ease.OutQuad, 0.75f }, { Ease.InOutQuad, 0.5f },
        { Ease.InCubic, 0.125f }, { Ease.OutCubic, 0.875f }, { Ease.InOutCubic, 0.5f },
        { Ease.InQuart, 0.0625f }, { Ease.OutQuart, 0.9375f }, { Ease.InOutQuart, 0.5f },
        { Ease.InSine, 0.29289f }, { Ease.OutSine, 0.70711f }, { Ease.InOutSine, 0.5f },
        { Ease.InExpo, 0.03125f }, { Ease.OutExpo, 0.96875f }, { Ease.InOutExpo, 0.5f },
        { Ease.InCirc, 0.13397f }, { Ease.OutCirc, 0.86603f }, { Ease.InOutCirc, 0.5f },
        { Ease.InBack, -0.0877f }, { Ease.OutBack, 1.0877f }, { Ease.InOutBack, 0.5f },
        { Ease.InElastic, -0.015625f }, { Ease.OutElastic, 1.015625f }, { Ease.InOutElastic, 0.5f },
        { Ease.InBounce, 0.234375f }, { Ease.OutBounce, 0.765625f }, { Ease.InOutBounce, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Midpoints))]
    public void Easings_run_from_0_to_1_without_jumps_at_the_ends_and_pass_their_midpoint(Ease ease, float midpoint)
    {
        // The ends must be exact, so that a finished tween lands on its goal without a rest.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(midpoint, Easing.Evaluate(ease, 0.5f), 3);
        // Just inside the ends the value must already be near them, which catches formulas that
        // are right only by a special case at 0 or 1. Two decimals leave room for steep curves:
        // InCirc at 1 - 1e-6 is about 0.9986.
        Assert.Equal(0f, Easing.Evaluate(ease, 1e-6f), 2);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f - 1e-6f), 2);
    }

    [Fact]
    public void The_table_covers_every_easing_and_the_default_is_out_quad()
    {
        // Both sides are sorted and compared as whole lists, so a missing row and a repeated row
        // both fail.
        Assert.Equal(Enum.GetValues<Ease>().Order(), Midpoints.Select(row => (Ease)row[0]).Order());
        Assert.Equal(Ease.OutQuad, Easing.Default);
    }

    [Theory]
    [InlineData(-1f, 0f)]   // clamped before the first key
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 5f)]  // flat tangents: half way up the first hump
    [InlineData(1f, 10f)]
    [InlineData(1.25f, 8.4375f)]
    [InlineData(2f, 0f)]
    [InlineData(9f, 0f)]    // clamped after the last key
    public void A_curve_is_hermite_between_keys_and_clamped_outside(float time, float expected)
    {
        // Keys without tangents are flat. At 1.25 the second segment is a quarter done, and the
        // Hermite weight of its first key is 2/64 - 3/16 + 1 = 0.84375, so 10 becomes 8.4375.
        var curve = new Curve(new CurveKey(0f, 0f), new CurveKey(1f, 10f), new CurveKey(2f, 0f));
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void Presets_and_steps_follow_their_tangents()
    {
        // The line climbs 6 in 2 s, a slope of 3, so half a second gives 1.5.
        Assert.Equal(1.5f, Curve.Linear(0f, 0f, 2f, 6f).Evaluate(0.5f), 5);
        Assert.Equal(3f, Curve.Constant(0f, 1f, 3f).Evaluate(0.7f));
        // An infinite outgoing tangent makes a step: the key's value holds right up to the next
        // key, whose own value applies from its exact time.
        var step = new Curve(new CurveKey(0f, 1f, 0f, float.PositiveInfinity), new CurveKey(1f, 2f));
        Assert.Equal(1f, step.Evaluate(0.99f));
        Assert.Equal(2f, step.Evaluate(1f));
        // A curve without keys evaluates to 0 instead of failing.
        Assert.Equal(0f, new Curve().Evaluate(0.5f));
        // Key times must rise strictly; two keys at time 1 would leave a segment of no length to
        // divide by.
        Assert.Throws<ArgumentException>(() => new Curve(new CurveKey(1f, 0f), new CurveKey(1f, 1f)));
        Assert.Throws<ArgumentException>(() => new Curve(new CurveKey(0f, float.NaN)));
    }

    [Fact]
    public void The_json_form_round_trips_keys_and_steps()
    {
        // Each key is time, value, incoming tangent and outgoing tangent. JSON has no number for
        // infinity, so infinite tangents are written as strings.
        const string json = "[[0,0,0,1.5],[0.5,2,\"Infinity\",0],[1,1,-1,\"-Infinity\"]]";
        var curve = JsonSerializer.Deserialize<Curve>(json)!;
        Assert.Equal(
            [new CurveKey(0f, 0f, 0f, 1.5f), new CurveKey(0.5f, 2f, float.PositiveInfinity, 0f), new CurveKey(1f, 1f, -1f, float.NegativeInfinity)],
            curve.Keys.ToArray());
        // The text must match to the character, so the written form stays compact and keeps whole
        // numbers without a decimal point.
        Assert.Equal(json, JsonSerializer.Serialize(curve));
    }

    /// <summary>
    /// Keys are counted from 0 in the messages. Infinity is refused as a time although the tangents
    /// accept it.
    /// </summary>
    [Theory]
    [InlineData("{}", "array of keys")]
    [InlineData("[[0,0,0]]", "key 0 has 3 numbers")]
    [InlineData("[[0,0,0,0],[1,0,0,0,0]]", "key 1 has more than four")]
    [InlineData("[[0,0,0,0],[\"a\",0,0,0]]", "key 1 holds something that is not a number")]
    [InlineData("[[\"Infinity\",0,0,0]]", "key 0 holds something")]
    [InlineData("[[1,0,0,0],[0,0,0,0]]", "key 1 (time 0) does not come after key 0")]
    [InlineData("[5]", "key 0 must be an array")]
    public void Malformed_json_fails_naming_the_key(string json, string message)
    {
        var e = Assert.Throws<JsonException>(() => JsonSerializer.Deserialize<Curve>(json));
        Assert.Contains(message, e.Message);
    }
}
