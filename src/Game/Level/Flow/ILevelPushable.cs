using System.Numerics;

namespace BossToss.Game.Level.Flow;

/// <summary>A level object that a revival blows away when it has a physics body.</summary>
public interface ILevelPushable
{
    /// <summary>False for an object without a physics body.</summary>
    bool TryGetBodyPosition(out Vector3 position);

    void AddExplosionForce(float force, Vector3 centre, float radius, float upwardsModifier);
}
