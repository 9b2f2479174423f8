/*
 * Builds one scene from a constant seed and constant placements, steps it headlessly and returns
 * sampled poses as text. Run scripts the mover's path, a push, the breaking of the joints and an
 * explosion by frame number alone, never by wall time. Describe turns the state after a sampled
 * frame into one line, and Append writes the floats by their bits, so comparing lines compares
 * exact values.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using BossToss.Engine;
using BossToss.Engine.Physics;

namespace BossToss.PhysicsReplay;

/// <summary>
/// A busy physics scene (a falling pile, a welded cluster that breaks, a ragdoll, a walking mover)
/// stepped a fixed number of frames; its poses printed bit for bit. Run in two processes, the
/// outputs must be identical.
/// </summary>
public static class ReplayScene
{
    /// <summary>
    /// Returns one line per full interval: 300 frames sampled every 10 give 30 lines. An interval
    /// longer than the run gives none, and an interval of 0 throws at the first frame's remainder.
    /// </summary>
    public static IReadOnlyList<string> Run(int frames, int every)
    {
        using var world = new GameWorld(new WorldOptions { Seed = 7 });
        var physics = world.AddSystem(new PhysicsSystem());
        var host = new HeadlessHost(world);
        var floor = world.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(30f, 1f, 30f);
        var bodies = new List<PhysicsBody>();
        for (int i = 0; i < 30; i++)
        {
            var o = world.CreateObject($"Crate{i}");
            // Ten layers of three, using integer division for the layer: crate 4 is in column 1 of
            // layer 1, at x 0, y 1.8, z 0.
            o.Transform.Position = new Vector3(i % 3 * 0.7f - 0.7f, 1f + i / 3 * 0.8f, i % 2 * 0.3f);
            o.Transform.Rotation = Rotations.Euler(i * 7f, i * 13f, 0f);
            if (i % 3 == 0)
                o.AddComponent<SphereCollider>().Radius = 0.35f;
            else
                o.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.5f, 0.6f);
            bodies.Add(o.AddComponent<PhysicsBody>());
        }
        var pieces = new List<PhysicsBody>();
        for (int i = 0; i < 4; i++)
        {
            var o = world.CreateObject($"Piece{i}");
            o.Transform.Position = new Vector3(5f + i % 2 * 0.5f, 3f + i / 2 * 0.5f, 0f);
            o.AddComponent<BoxCollider>().Size = new Vector3(0.45f, 0.45f, 0.45f);
            pieces.Add(o.AddComponent<PhysicsBody>());
        }
        var joints = new List<FixedJoint>();
        for (int i = 1; i < 4; i++)
        {
            // All three joints sit on piece 0, so the other pieces hold together only through it.
            var joint = pieces[0].SceneObject.AddComponent<FixedJoint>();
            joint.ConnectedBody = pieces[i];
            joints.Add(joint);
        }
        // Appended after the crates; this order fixes the column order of every printed line.
        bodies.AddRange(pieces);
        var player = world.CreateObject("Player");
        player.Transform.Position = new Vector3(-5f, 0.05f, -5f);
        var mover = player.AddComponent<CharacterMover>();

        var lines = new List<string>();
        for (int frame = 1; frame <= frames; frame++)
        {
            // A vector of constant length 3 whose direction turns 0.03 radians a frame, a full
            // circle in about 209 frames.
            mover.Move(new Vector3(MathF.Cos(frame * 0.03f) * 3f, 0f, MathF.Sin(frame * 0.03f) * 3f));
            // The push at frame 40 hits the cluster while it is still joined; the joints go at 70.
            // A run shorter than 120 frames never reaches the explosion.
            if (frame == 40)
                pieces[0].AddVelocityChange(new Vector3(-6f, 0f, 0f));
            if (frame == 70)
            {
                foreach (var joint in joints)
                    joint.Destroy();
            }
            if (frame == 120)
                physics.Explode(new Vector3(0f, 0f, 0f), 4f, 8f, 0.5f);
            host.RunFrame();
            if (frame % every == 0)
                lines.Add(Describe(frame, bodies, mover));
        }
        return lines;
    }

    /// <summary>
    /// With 34 bodies of seven values and the mover's three, a line holds the frame number and 241
    /// words.
    /// </summary>
    private static string Describe(int frame, List<PhysicsBody> bodies, CharacterMover mover)
    {
        var text = new StringBuilder();
        text.Append(frame.ToString(CultureInfo.InvariantCulture));
        foreach (var body in bodies)
        {
            var p = body.Transform.Position;
            var q = body.Transform.Rotation;
            Append(text, p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W);
        }
        var m = mover.Transform.Position;
        Append(text, m.X, m.Y, m.Z);
        return text.ToString();
    }

    private static void Append(StringBuilder text, params float[] values)
    {
        // Eight hex digits per float keep differences that rounded decimals could hide: 1 prints
        // as 3f800000, and 0 and -0 print differently.
        foreach (float v in values)
            text.Append(' ').Append(BitConverter.SingleToInt32Bits(v).ToString("x8", CultureInfo.InvariantCulture));
    }
}
