namespace BossToss.Game.Players;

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

/// <summary>The kinds of rewarded weapon the character can carry.</summary>
public enum RwKillerType
{
    RocketGun = 0,
    MiniGun = 1,
    Airstrike = 2,
}
