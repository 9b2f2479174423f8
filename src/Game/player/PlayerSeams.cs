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

/// <summary>The kinds of rewarded weapon the character can carry.</summary>
public enum RwKillerType
{
    RocketGun = 0,
    MiniGun = 1,
    Airstrike = 2,
}

/// <summary>A rewarded weapon carried by the character (inactive until used).</summary>
public interface IPlayerWeapon
{
    RwKillerType Type { get; }

    SceneObject SceneObject { get; }

    /// <summary>The character's animation trigger set when the weapon is raised.</summary>
    string AnimTrigger { get; }

    /// <summary>The character's animation trigger set when the weapon is put away.</summary>
    string AnimEndTrigger { get; }

    /// <summary>Releases the weapon's shots; calls <paramref name="allBulletsActivated"/> once, after the last.</summary>
    void Fire(Action allBulletsActivated);
}
