using System.Numerics;
using BossToss.Engine.Rendering;

namespace BossToss.Engine.Animation;

/// <summary>
/// The bone names of a humanoid skeleton (player, map runner, preview character, two-legged
/// bosses). In the rest pose the character faces +Z, the spine and head point up and the
/// limbs hang straight down; "L" is the character's left (-X).
/// </summary>
public static class HumanoidBones
{
    public const string Hips = "Hips";
    public const string Spine = "Spine";
    public const string Head = "Head";
    public const string UpperArmL = "UpperArm.L";
    public const string LowerArmL = "LowerArm.L";
    public const string HandL = "Hand.L";
    public const string UpperArmR = "UpperArm.R";
    public const string LowerArmR = "LowerArm.R";
    public const string HandR = "Hand.R";
    public const string UpperLegL = "UpperLeg.L";
    public const string LowerLegL = "LowerLeg.L";
    public const string FootL = "Foot.L";
    public const string UpperLegR = "UpperLeg.R";
    public const string LowerLegR = "LowerLeg.R";
    public const string FootR = "Foot.R";

    /// <summary>
    /// Builds the bone objects of a chibi humanoid <paramref name="height"/> metres tall under
    /// <paramref name="parent"/> (whose origin is between the feet) and a <see cref="Rig"/> on
    /// the hips. Joint positions scale with the height; the head is a third of it.
    /// </summary>
    public static Rig CreateSkeleton(GameWorld world, Transform parent, float height = 1.8f)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        float k = height / 1.8f;
        Transform Bone(string name, Transform under, Vector3 position)
        {
            var o = world.CreateObject(name, under);
            o.Transform.LocalPosition = position * k;
            return o.Transform;
        }
        var hips = Bone(Hips, parent, new Vector3(0, 0.62f, 0));
        var spine = Bone(Spine, hips, new Vector3(0, 0.08f, 0));
        Bone(Head, spine, new Vector3(0, 0.5f, 0));
        var armL = Bone(UpperArmL, spine, new Vector3(-0.3f, 0.44f, 0));
        var foreL = Bone(LowerArmL, armL, new Vector3(0, -0.2f, 0));
        Bone(HandL, foreL, new Vector3(0, -0.18f, 0));
        var armR = Bone(UpperArmR, spine, new Vector3(0.3f, 0.44f, 0));
        var foreR = Bone(LowerArmR, armR, new Vector3(0, -0.2f, 0));
        Bone(HandR, foreR, new Vector3(0, -0.18f, 0));
        var legL = Bone(UpperLegL, hips, new Vector3(-0.14f, -0.04f, 0));
        var shinL = Bone(LowerLegL, legL, new Vector3(0, -0.28f, 0));
        Bone(FootL, shinL, new Vector3(0, -0.28f, 0));
        var legR = Bone(UpperLegR, hips, new Vector3(0.14f, -0.04f, 0));
        var shinR = Bone(LowerLegR, legR, new Vector3(0, -0.28f, 0));
        Bone(FootR, shinR, new Vector3(0, -0.28f, 0));
        return hips.SceneObject.AddComponent<Rig>();
    }
}
