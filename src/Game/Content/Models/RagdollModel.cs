/*
 * Turns a table of bone specs into ragdoll physics on an existing rig. Build walks the table once
 * from top to bottom: it finds the bone, adds a sphere or capsule collider, then a body, then a
 * joint to the parent bone's body, which an earlier row has already made. The order of the table
 * therefore decides both whether the joints can be made and the order of the returned list.
 */
using System.Numerics;
using BossToss.Engine.Physics;
using BossToss.Engine.Rendering;
using static BossToss.Engine.Animation.HumanoidBones;

namespace BossToss.Game.Content.Models;

/// <summary>
/// The physics of a humanoid ragdoll on a <see cref="BossToss.Engine.Animation.HumanoidBones"/>
/// skeleton of 1.8 m: a body with a capsule (a sphere for the head) on every bone but the hands
/// and feet, each joined to its parent bone's body at the bone's origin.
/// </summary>
public static class RagdollModel
{
    /// <summary>
    /// Center, Radius and Height shape the collider on the bone's object; Swing and Twist limit its
    /// joint. A null Parent marks the root of the ragdoll, which gets no joint, so its axis and
    /// limits go unused.
    /// </summary>
    private readonly record struct BoneSpec(string Bone, string? Parent, float Mass, Vector3 Center, float Radius, float Height, Vector3 TwistAxis, float Swing, float Twist);

    /// <summary>
    /// A parent's row must stand above the rows of its children, and the hips must stay first
    /// because callers are promised them at index 0. The limbs hang along -Y from their bones,
    /// hence the negative centres and twist axes. The masses add up to 29.
    /// </summary>
    private static readonly BoneSpec[] Specs =
    [
        new(Hips, null, 6f, new(0, 0, 0), 0.17f, 0.46f, Vector3.UnitY, 0f, 0f),
        new(Spine, Hips, 6f, new(0, 0.22f, 0), 0.2f, 0.46f, Vector3.UnitY, 25f, 20f),
        new(Head, Spine, 3f, new(0, 0.3f, 0), 0.3f, 0f, Vector3.UnitY, 35f, 30f),
        new(UpperArmL, Spine, 1.5f, new(0, -0.1f, 0), 0.08f, 0.28f, -Vector3.UnitY, 80f, 30f),
        new(LowerArmL, UpperArmL, 1f, new(0, -0.1f, 0), 0.07f, 0.3f, -Vector3.UnitY, 70f, 10f),
        new(UpperArmR, Spine, 1.5f, new(0, -0.1f, 0), 0.08f, 0.28f, -Vector3.UnitY, 80f, 30f),
        new(LowerArmR, UpperArmR, 1f, new(0, -0.1f, 0), 0.07f, 0.3f, -Vector3.UnitY, 70f, 10f),
        new(UpperLegL, Hips, 2.5f, new(0, -0.14f, 0), 0.095f, 0.34f, -Vector3.UnitY, 60f, 20f),
        new(LowerLegL, UpperLegL, 2f, new(0, -0.15f, 0), 0.085f, 0.36f, -Vector3.UnitY, 60f, 10f),
        new(UpperLegR, Hips, 2.5f, new(0, -0.14f, 0), 0.095f, 0.34f, -Vector3.UnitY, 60f, 20f),
        new(LowerLegR, UpperLegR, 2f, new(0, -0.15f, 0), 0.085f, 0.36f, -Vector3.UnitY, 60f, 10f),
    ];

    /// <summary>Adds the bodies, colliders and joints to the bones of <paramref name="rig"/>; returns the bodies, hips first.</summary>
    public static List<PhysicsBody> Build(Rig rig)
    {
        ArgumentNullException.ThrowIfNull(rig);
        var bodies = new Dictionary<string, PhysicsBody>(StringComparer.Ordinal);
        var list = new List<PhysicsBody>();
        foreach (var spec in Specs)
        {
            // A missing bone ends the build with an exception; bones of earlier rows keep the
            // components they were given.
            var bone = rig.Find(spec.Bone) ?? throw new InvalidOperationException($"The rig has no bone '{spec.Bone}'.");
            var o = bone.SceneObject;
            // Height counts the two round ends, so a capsule no taller than twice its radius has
            // no straight part and becomes a sphere. The head has 0 against 0.6 and gets a sphere;
            // the hips have 0.46 against 0.34 and get a capsule.
            if (spec.Height <= 2f * spec.Radius)
            {
                o.AddComponent<SphereCollider>(c =>
                {
                    c.Radius = spec.Radius;
                    c.Center = spec.Center;
                });
            }
            else
            {
                o.AddComponent<CapsuleCollider>(c =>
                {
                    c.Radius = spec.Radius;
                    c.Height = spec.Height;
                    c.Center = spec.Center;
                });
            }
            var body = o.AddComponent<PhysicsBody>(b =>
            {
                b.Mass = spec.Mass;
                b.LinearDrag = 0.05f;
                b.AngularDrag = 0.3f;
                b.Friction = 0.8f;
            });
            bodies[spec.Bone] = body;
            list.Add(body);
            if (spec.Parent is { } parent)
            {
                o.AddComponent<RagdollJoint>(j =>
                {
                    // The lookup throws if the parent's row has not been handled yet, which is
                    // what the table's order prevents.
                    j.ConnectedBody = bodies[parent];
                    j.Anchor = Vector3.Zero;
                    j.TwistAxis = spec.TwistAxis;
                    j.SwingLimit = spec.Swing;
                    // One number gives a symmetric range: the spine's 20 becomes -20 to 20.
                    j.TwistMin = -spec.Twist;
                    j.TwistMax = spec.Twist;
                });
            }
        }
        return list;
    }
}
