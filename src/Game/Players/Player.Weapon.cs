using System.Numerics;
using BossToss.Engine.Motion;
using BossToss.Game.Bosses;

namespace BossToss.Game.Players;

public sealed partial class Player
{
    /// <summary>Game time between raising a weapon and its first shot.</summary>
    public const int WeaponWindUpMilliseconds = 700;

    /// <summary>Degrees about the arena's centre between the boss and the point the character faces while aiming.</summary>
    public const float AimTurnDegrees = 45f;

    [NotCopied] private Routine _lookAtBoss;

    /// <summary>Starts using the carried weapon of <paramref name="type"/> (accepted while running or jumping).</summary>
    public void ActivateRwKiller(RwKillerType type)
    {
        foreach (var weapon in RwKillers)
        {
            if (weapon.Type == type)
            {
                _currentRwKiller = weapon;
                Fire(PlayerTriggers.RocketRequest);
                return;
            }
        }
        Log.Error($"Player '{Name}' carries no weapon of type {type}.");
    }

    private void EnterRocket() => _ = DoUseWeapon();

    private async MotionTask DoUseWeapon()
    {
        var weapon = _currentRwKiller;
        if (weapon is null)
        {
            Log.Error("The player entered its weapon state without a weapon.");
            return;
        }
        _lookAtBoss = this.StartRoutine(DoLookAtBoss());
        weapon.SceneObject.SetActive(true);
        Animator?.SetTrigger(weapon.AnimTrigger);
        await Wait.Milliseconds(WeaponWindUpMilliseconds, LifetimeToken);
        _lookAtBoss.Stop();
        weapon.Fire(() => Fire(PlayerTriggers.RocketFinished));
    }

    private void LeaveRocket()
    {
        if (_currentRwKiller is not { } weapon)
            return;
        weapon.SceneObject.SetActive(false);
        Animator?.SetTrigger(weapon.AnimEndTrigger);
    }

    /// <summary>
    /// Tells the boss to stop fighting, then keeps the character facing a point turned
    /// <see cref="AimTurnDegrees"/> about the arena's centre (the world origin) from the boss.
    /// </summary>
    private IEnumerator<RoutineWait> DoLookAtBoss()
    {
        var boss = Flow?.Boss;
        if (boss.IsAlive())
            boss.Fire(BossTrigger.TimeToDieRequest);
        var turn = Rotations.AngleAxis(AimTurnDegrees, Vector3.UnitY);
        while (true)
        {
            if (boss.IsAlive())
            {
                var at = boss.Transform.Position;
                var point = Vector3.Transform(new Vector3(at.X, Transform.Position.Y, at.Z), turn);
                if (Vector3.DistanceSquared(point, Transform.Position) > 1e-6f)
                    Transform.LookAt(point, Vector3.UnitY);
            }
            yield return RoutineWait.NextFrame;
        }
    }
}
