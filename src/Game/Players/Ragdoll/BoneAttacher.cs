namespace BossToss.Game.Players.Ragdoll;

/// <summary>Keeps its object on <see cref="Bone"/>: after every frame's updates it takes the bone's world position and rotation.</summary>
public sealed class BoneAttacher : Component
{
    public Transform? Bone;

    protected override void OnLateUpdate()
    {
        if (Bone.IsAlive())
            Transform.SetPositionAndRotation(Bone.Position, Bone.Rotation);
    }
}
