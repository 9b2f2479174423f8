using BossToss.Game.Players;

namespace BossToss.Game.Weapons;

/// <summary>
/// Base of every rewarded weapon. The character carries one object per weapon, inactive until
/// used; it activates the object, sets <see cref="AnimTrigger"/>, waits its wind-up and calls
/// <see cref="Fire"/>, and on putting the weapon away deactivates the object (which stops the
/// timed routines started on it) and sets <see cref="AnimEndTrigger"/>. Work that must outlive
/// the weapon's raised arm runs on the level controller.
/// </summary>
public class RWKiller : Component, IPlayerWeapon
{
    /// <summary>Designer-set: the character's animation triggers on raising and putting away.</summary>
    public string AnimTrigger = "";

    public string AnimEndTrigger = "";

    /// <summary>Designer-set: which weapon this is; the character selects by it.</summary>
    public RwKillerType Type;

    RwKillerType IPlayerWeapon.Type => Type;

    string IPlayerWeapon.AnimTrigger => AnimTrigger;

    string IPlayerWeapon.AnimEndTrigger => AnimEndTrigger;

    /// <summary>
    /// Starts the weapon's work and returns at once; <paramref name="allBulletsActivated"/> is to
    /// be called once, when the weapon's last shot is away. The base has nothing to fire.
    /// </summary>
    public virtual void Fire(Action allBulletsActivated)
    {
    }
}
