using System.Numerics;

namespace BossToss.Game.Level;

/// <summary>What the level needs of the spawned player character.</summary>
public interface ILevelPlayer
{
    Transform Transform { get; }

    /// <summary>Raised on every accepted swipe (the tutorial listens).</summary>
    event Action? Swipe;

    /// <summary>Sets the maximum and current health; a total below 1 gives 1. Called before the first frame.</summary>
    void SetMaxHp(int maxHp);

    /// <summary>Stands up again with full health.</summary>
    void Resurrect();

    void SetInvulnerability(bool invulnerable, float seconds);
}

/// <summary>What the level builder sets on an object it places.</summary>
public interface ILevelInteractable
{
    Transform Transform { get; }

    /// <summary>The object can be grabbed.</summary>
    bool IsActive { get; set; }

    /// <summary>A tutorial pickup: on the first level a hint hovers over it.</summary>
    bool IsTutorialPickup { get; set; }
}

/// <summary>A level object that a revival blows away when it has a physics body.</summary>
public interface ILevelPushable
{
    /// <summary>False for an object without a physics body.</summary>
    bool TryGetBodyPosition(out Vector3 position);

    void AddExplosionForce(float force, Vector3 centre, float radius, float upwardsModifier);
}
