namespace BossToss.Game.Players;

/// <summary>The character's hit-point pips over its head.</summary>
public interface IPlayerHpBar
{
    /// <summary>Follows <paramref name="target"/> on screen; the bar keeps its own offset.</summary>
    void Attach(Transform target);

    /// <summary>Shows <paramref name="maxHp"/> full pips.</summary>
    void Set(int maxHp);

    /// <summary>Shows <paramref name="hp"/> of the pips as full; below 0 shows none.</summary>
    void UpdateBar(int hp);
}
