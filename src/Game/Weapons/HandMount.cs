namespace BossToss.Game.Weapons;

/// <summary>
/// Holds the character's weapons at its hand: after the frame's animation it takes the hand
/// bone's position and the character's facing, so that a raised weapon points where the
/// character looks whatever the hand's own twist.
/// </summary>
public sealed class HandMount : Component
{
    /// <summary>Designer-set: the hand bone, and the transform whose facing the weapons take.</summary>
    public Transform? Bone;

    public Transform? Facing;

    /// <summary>Metres from the bone, in the facing's frame (x to its right, y up).</summary>
    public System.Numerics.Vector3 Offset;

    protected override void OnLateUpdate()
    {
        var rotation = Facing.IsAlive() ? Facing.Rotation : Transform.Rotation;
        Transform.Rotation = rotation;
        if (Bone.IsAlive())
            Transform.Position = Bone.Position + System.Numerics.Vector3.Transform(Offset, rotation);
    }
}
