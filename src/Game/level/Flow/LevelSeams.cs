using System.Numerics;

namespace BossToss.Game.Level;

/// <summary>What the level flow needs of the spawned player character.</summary>
public interface ILevelPlayer
{
    Transform Transform { get; }

    /// <summary>Stands up again with full health.</summary>
    void Resurrect();

    void SetInvulnerability(bool invulnerable, float seconds);
}

/// <summary>What the level flow needs of the spawned boss.</summary>
public interface ILevelBoss
{
    /// <summary>Pauses the boss while the player is offered a revival.</summary>
    void WaitRequest();
}

/// <summary>The revive window: calls exactly one of the two callbacks, then closes.</summary>
public interface IRevivePopup
{
    void Show(Action reviveCallback, Action canceledCallback);
}

/// <summary>A level object that a revival blows away when it has a physics body.</summary>
public interface ILevelPushable
{
    /// <summary>False for an object without a physics body.</summary>
    bool TryGetBodyPosition(out Vector3 position);

    void AddExplosionForce(float force, Vector3 centre, float radius, float upwardsModifier);
}
