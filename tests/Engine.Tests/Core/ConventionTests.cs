/*
 * Pins down the rotation conventions the engine relies on: degrees, left-handed axes with +Z
 * forward, +X right and +Y up, and Euler angles applied in the order Z, X, Y. Each test feeds
 * known angles or directions to Rotations and compares the result with a hand-derived one.
 * Changing a sign or the order there would turn content the wrong way, and these tests would show
 * it.
 */
using System.Numerics;
using BossToss.Engine;

namespace BossToss.Engine.Tests.Core;

public class ConventionTests
{
    /// <summary>
    /// Compares by distance, because sines and cosines of right angles are not exact in floating
    /// point.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
    }

    public static TheoryData<Vector3, Vector3, Vector3> Turns => new()
    {
        // Euler degrees, vector, expected result.
        { new(0, 90, 0), Vector3.UnitZ, Vector3.UnitX },   // +Y turn takes forward to the right
        { new(0, 90, 0), Vector3.UnitX, -Vector3.UnitZ },
        { new(90, 0, 0), Vector3.UnitZ, -Vector3.UnitY },  // pitch down
        { new(90, 0, 0), Vector3.UnitY, Vector3.UnitZ },
        { new(0, 0, 90), Vector3.UnitX, Vector3.UnitY },   // roll
        // Z first, then X, then Y: roll +X up to +Y, pitch +Y to +Z, yaw +Z to +X.
        { new(90, 90, 90), Vector3.UnitX, Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void Euler_angles_turn_vectors_the_left_handed_way(Vector3 euler, Vector3 v, Vector3 expected)
    {
        AssertClose(expected, Vector3.Transform(v, Rotations.Euler(euler)));
    }

    [Fact]
    public void A_2D_vector_turns_counter_clockwise()
    {
        var turned = Rotations.Rotate(new Vector2(1, 0), 90);
        Assert.Equal(0f, turned.X, 5);
        Assert.Equal(1f, turned.Y, 5);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 45, 0)]
    [InlineData(0, 270, 180)]
    [InlineData(89.9f, 10, 0)]
    [InlineData(45, 300, 330)]
    public void Euler_angles_survive_a_round_trip(float x, float y, float z)
    {
        var q = Rotations.Euler(x, y, z);
        var back = Rotations.Euler(Rotations.ToEuler(q));
        // Different Euler triples can describe the same rotation, so the test compares the angle
        // between the rotations and not the numbers. The row with 89.9° sits close to the pole,
        // where X and Z become hard to separate.
        Assert.True(Rotations.Angle(q, back) < 0.05f, $"{Rotations.ToEuler(q)} differs by {Rotations.Angle(q, back)}°");
    }

    [Fact]
    public void Euler_angles_read_back_in_zero_to_360()
    {
        var e = Rotations.ToEuler(Rotations.Euler(-10, -90, 0));
        // Negative input comes back with a full turn added: -10 reads as 350 and -90 as 270. The
        // tolerance is wider because the angles are in degrees.
        AssertClose(new Vector3(350, 270, 0), e, 1e-2f);
    }

    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(0, 0, -1)]
    [InlineData(1, 1, 1)]
    [InlineData(0, 1, 0)]
    public void Look_rotation_maps_forward_to_the_direction_and_keeps_up(float x, float y, float z)
    {
        var forward = Vector3.Normalize(new Vector3(x, y, z));
        var q = Rotations.LookRotation(forward, Vector3.UnitY);
        AssertClose(forward, Vector3.Transform(Vector3.UnitZ, q));
        var right = Vector3.Transform(Vector3.UnitX, q);
        Assert.Equal(0f, Vector3.Dot(right, forward), 4);
        // When forward is straight up, as in the last row, it is parallel to the up hint and no
        // upright answer exists, so this check is skipped. For (1, 1, 1) the normalised Y is about
        // 0.58 and it applies.
        if (MathF.Abs(forward.Y) < 0.99f)
            Assert.True(Vector3.Transform(Vector3.UnitY, q).Y > 0, "up stays up");
    }

    [Theory]
    [InlineData(370, 10)]
    [InlineData(-90, 270)]
    [InlineData(360, 0)]
    public void Degrees_wrap_into_zero_to_360(float input, float expected)
    {
        Assert.Equal(expected, Rotations.WrapDegrees360(input), 3);
    }

    [Fact]
    public void Signed_angle_about_up_is_positive_when_turning_clockwise_from_above()
    {
        Assert.Equal(90f, Rotations.SignedAngle(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), 3);
        // The mirrored turn must give the same size with the opposite sign, which an unsigned
        // angle would miss.
        Assert.Equal(-90f, Rotations.SignedAngle(Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY), 3);
    }
}
