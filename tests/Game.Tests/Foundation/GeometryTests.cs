/*
 * Checks the geometry, ballistics and shuffle helpers against results worked out independently:
 * known rotations and crossings, a flight recomputed from the returned velocity, and shuffles
 * repeated with equal seeds. The cases are plain calculations, except the last, which needs a
 * running TestWorld to supply the random source.
 */
using System.Numerics;
using BossToss.Engine;
using BossToss.Game.Foundation;

namespace BossToss.Game.Tests.Foundation;

public class GeometryTests
{
    /// <summary>
    /// In the last row a quarter turn takes (x, y) to (-y, x), so (1, 1) becomes (-1, 1); the flag
    /// says that the angle is in radians.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 90, false, 0, 1)]
    [InlineData(1, 0, -90, false, 0, -1)]
    [InlineData(0, 2, 180, false, 0, -2)]
    [InlineData(1, 1, MathF.PI / 2, true, -1, 1)]
    public void RotateBy_turns_counter_clockwise(float x, float y, float angle, bool radians, float ex, float ey)
    {
        var r = new Vector2(x, y).RotateBy(angle, radians);
        Assert.Equal(ex, r.X, 4);
        Assert.Equal(ey, r.Y, 4);
    }

    /// <summary>
    /// In the second row the lines meet 7 units along X from the first point and 3 steps of (0, 2,
    /// 0) from the other: -3 + 7 = 4 and -5 + 6 = 1, giving (4, 1, 2).
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3, bool, Vector3> Lines => new()
    {
        // Along X and along Y through the origin.
        { Vector3.Zero, Vector3.UnitX, Vector3.Zero, Vector3.UnitY, true, Vector3.Zero },
        // Crossing away from both given points.
        { new(-3, 1, 2), Vector3.UnitX, new(4, -5, 2), new(0, 2, 0), true, new(4, 1, 2) },
        // Parallel.
        { Vector3.Zero, Vector3.UnitX, new(0, 1, 0), new(2, 0, 0), false, Vector3.Zero },
        // Skew: not in one plane.
        { Vector3.Zero, Vector3.UnitX, new(0, 0, 1), Vector3.UnitY, false, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void LineLineIntersection_finds_the_crossing_of_coplanar_lines(Vector3 p1, Vector3 v1, Vector3 p2, Vector3 v2, bool crosses, Vector3 expected)
    {
        Assert.Equal(crosses, Vector3Extensions.LineLineIntersection(out var at, p1, v1, p2, v2));
        // Checked for the failing cases too, so the out value must be zero when there is no
        // crossing.
        Assert.True(Vector3.Distance(expected, at) < 1e-4f, $"{at}");
    }

    [Theory]
    [InlineData(0, 0, 0, 10, 0, 0, 45)]
    [InlineData(1, 2, 3, -4, 5, 9, 60)]
    [InlineData(0, 5, 0, 3, 0, -6, 30)]
    public void The_ballistic_velocity_leaves_at_the_angle_and_lands_on_the_target(float sx, float sy, float sz, float tx, float ty, float tz, float angle)
    {
        var source = new Vector3(sx, sy, sz);
        var target = new Vector3(tx, ty, tz);

        var v = PhysicsExtensions.CalcBallisticVelocityVector(source, target, angle);

        var horizontal = new Vector2(v.X, v.Z);
        Assert.Equal(angle, MathF.Atan2(v.Y, horizontal.Length()) * 180f / MathF.PI, 3);
        // Horizontal speed stays constant in flight, so ground distance divided by it gives the
        // flight time, at which the position must equal the target.
        float t = new Vector2(target.X - source.X, target.Z - source.Z).Length() / horizontal.Length();
        var landing = source + v * t + 0.5f * PhysicsExtensions.DefaultGravity * t * t;
        Assert.True(Vector3.Distance(target, landing) < 1e-3f, $"landed at {landing}");
    }

    [Fact]
    public void A_target_above_the_launch_line_is_out_of_reach()
    {
        // At 45 degrees the launch line is only 2 high at distance 2, and gravity bends the path
        // below it, so no speed reaches height 5. The result is then not finite, which callers can
        // test for.
        var v = PhysicsExtensions.CalcBallisticVelocityVector(Vector3.Zero, new Vector3(2, 5, 0), 45);

        Assert.False(float.IsFinite(v.Length()));
    }

    [Fact]
    public void Shuffle_gives_every_order_about_equally_often_and_repeats_under_the_same_seed()
    {
        var rng = new GameRandom(7);
        var counts = new Dictionary<string, int>();
        for (int i = 0; i < 6000; i++)
        {
            var list = new List<char> { 'a', 'b', 'c' };
            list.Shuffle(rng);
            var key = new string(list.ToArray());
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }

        Assert.Equal(6, counts.Count);
        // Three items have 6 orders, so 6000 shuffles give about 1000 each, with 15 percent
        // allowed either way.
        Assert.All(counts.Values, n => Assert.InRange(n, 850, 1150));

        var first = Enumerable.Range(0, 20).ToList();
        var second = Enumerable.Range(0, 20).ToList();
        first.Shuffle(new GameRandom(3));
        second.Shuffle(new GameRandom(3));
        Assert.Equal(first, second);
        // Sorting must bring back 0 to 19, which shows that nothing was lost or duplicated.
        Assert.Equal(Enumerable.Range(0, 20), first.Order());
    }

    [Fact]
    public void Shuffle_without_a_generator_uses_the_running_worlds_random_source()
    {
        using var t = new TestWorld(seed: 11);
        var viaWorld = Enumerable.Range(0, 10).ToList();
        var direct = Enumerable.Range(0, 10).ToList();

        viaWorld.Shuffle();
        // The orders match only while nothing else has drawn from the world's generator before the
        // shuffle.
        direct.Shuffle(new GameRandom(11));

        Assert.Equal(direct, viaWorld);
        var single = new List<int> { 4 };
        single.Shuffle();
        Assert.Equal([4], single);
    }
}
