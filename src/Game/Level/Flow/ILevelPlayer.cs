namespace BossToss.Game.Level.Flow;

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
