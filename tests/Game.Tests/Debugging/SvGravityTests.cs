/*
 * Checks that sv_gravity turns a tap of key A into forward velocity on its body, +Z at the size of
 * its force, in a development world and does nothing in any other.
 */
using System.Numerics;
using BossToss.Engine;
using BossToss.Engine.Physics;
using BossToss.Game.Debugging;

namespace BossToss.Game.Tests.Debugging;

public class SvGravityTests
{
    [Theory]
    [InlineData(true, 3f)]
    [InlineData(false, 0f)]
    public void Key_A_kicks_the_body_forward_only_in_development_mode(bool development, float expected)
    {
        using var t = new TestWorld(development);
        t.World.AddSystem(new PhysicsSystem());
        PhysicsBody body = null!;
        t.Open("Kick", w =>
        {
            var box = w.CreateObject("Box");
            box.AddComponent<BoxCollider>();
            // Gravity is off because the final assertion compares the whole vector, so any fall
            // along Y would fail it.
            body = box.AddComponent<PhysicsBody>(b => b.UseGravity = false);
            box.AddComponent<sv_gravity>(g => g.force = 3f);
        });
        t.Host.RunFrames(2);

        t.World.Input.TapKey(Key.A);
        t.Host.RunFrames(2);

        Assert.Equal(new Vector3(0f, 0f, expected), body.Velocity);
    }
}
