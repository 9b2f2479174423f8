/*
 * Measures the memory allocated over a stretch of frames while a full volley flies: warm-up frames
 * come first, then the measured ones must cost zero bytes.
 */
using System.Numerics;
using BossToss.Game.Content.Weapons;
using BossToss.Game.Weapons;

namespace BossToss.Game.Tests.Weapons;

public sealed class RocketAllocationTests
{
    /// <summary>24 rockets with their smoke, steered with their rays after every step: the frame loop allocates nothing.</summary>
    [Fact]
    public void Rockets_in_flight_allocate_nothing_per_frame()
    {
        using var t = new TestWorld();
        GameSetup.Install(t.World);
        t.Open("rockets", _ => { });
        var world = t.World;
        var holder = world.CreateObject("Rockets");
        // 24 steps of 15 degrees close a full circle of radius 25 at height 6, and each rocket
        // faces the axis along a level heading.
        for (int i = 0; i < 24; i++)
        {
            var at = Vector3.Transform(new Vector3(0f, 6f, 25f), Rotations.AngleAxis(i * 15f, Vector3.UnitY));
            WeaponTemplates.Rocket(world, holder.Transform, at, Rotations.LookRotation(new Vector3(-at.X, 0f, -at.Z)));
        }
        var gun = holder.AddComponent<RocketGun>(g =>
        {
            // A flying time of 80 seconds far outlasts the 450 frames run here, so the volley
            // stays in the air throughout.
            g.settings = new RocketGunSettings { StartDelay = 0.02f, AngularSpeed = 4f, FlyingTime = 80f };
            g.rocketsDelay = 0f;
        });
        gun.Fire(() => { });
        t.Host.RunFrames(300);

        long bytes = SteadyAllocation.Bytes(() => t.Host.RunFrames(150));

        // Without this count, a zero could come from rockets that never launched or had already
        // burst.
        Assert.Equal(24, gun.Bullets.Count(b => b.IsLaunched && !b.IsHit));
        Assert.Equal(0, bytes);
    }
}
