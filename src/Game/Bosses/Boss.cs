using BossToss.Engine.Animation;
using BossToss.Game.Foundation;
using BossToss.Game.UI;

namespace BossToss.Game.Bosses;

/// <summary>
/// The boss of a level. The level builder copies a boss template onto the arena's first point
/// and sets <see cref="BossSettings"/> before the boss starts. On start the boss gives its hit
/// points to the boss HP bar and builds its machine, whose states its behaviour components carry
/// out; it then waits in <see cref="BossState.Default"/> for <see cref="BossTrigger.Instantiated"/>
/// from the level start. Everything else drives it through <see cref="Fire"/>.
/// </summary>
public sealed partial class Boss : Component
{
    public const string WrongMoveStateMessage = "WRONG MOVE STATE";

    /// <summary>Designer-set move behaviour (walking or hopping); it must be a state controller.</summary>
    public Component? moveState;

    public BossStates.Attack? attackState;

    public BossStates.Idle? idleState;

    public BossStates.Charge? chargeState;

    public BossStates.Hit? hitState;

    public BossStates.Death? deathState;

    /// <summary>Where thrown objects and weapons aim and where hit effects appear.</summary>
    public Transform? HitPoint;

    /// <summary>The point the minigun turns to.</summary>
    public Transform? AimAttach;

    /// <summary>The point the cameras look at.</summary>
    public Transform? LookAt;

    /// <summary>The boss's animations (the graph its behaviours drive); optional.</summary>
    public AnimationController? Animator;

    /// <summary>Spawn at <see cref="BossSettings.SpawnPosition"/>'s height instead of the arena point's.</summary>
    public bool UseOwnY;

    private StateMachine<BossState, BossTrigger>? stateMachine;

    /// <summary>Raised each time the boss launches a projectile.</summary>
    public event Action? Attack;

    /// <summary>The level's boss record; set by the level builder right after the copy is made.</summary>
    public BossSettings BossSettings { get; set; } = new();

    /// <summary>The boss's hit points, held by the boss HP bar.</summary>
    public int Health => HpBar.Instance.CurrentHealth;

    /// <summary>The machine's state; <see cref="BossState.Default"/> before start.</summary>
    public BossState CurrentState => stateMachine?.currentState ?? BossState.Default;

    /// <summary>
    /// The boss has taken its last hit: the level is won from here on, although the level flow
    /// hears of it only when the death has played out.
    /// </summary>
    public bool IsDefeated => CurrentState == BossState.Death;

    /// <summary>
    /// Fires a trigger on the boss's machine (queued while a transition runs; refused ones are
    /// logged). A trigger that comes before the boss's first frame starts the boss first, so that
    /// it is not lost.
    /// </summary>
    public void Fire(BossTrigger trigger)
    {
        EnsureStarted();
        stateMachine!.Fire(trigger);
    }

    /// <summary>Tells the listeners of <see cref="Attack"/> that a projectile has been launched.</summary>
    public void RaiseAttack() => Attack?.Invoke();

    protected override void OnStart() => EnsureStarted();

    /// <summary>The start work, once: the bar gets the hit points, the machine is built in <see cref="BossState.Default"/>.</summary>
    private void EnsureStarted()
    {
        if (stateMachine is not null)
            return;
        if (hitState is not null)
            hitState.Init(BossSettings);
        else
            Log.Error($"Boss '{Name}' has no hit behaviour: its hit points are not set.");
        stateMachine = new StateMachine<BossState, BossTrigger>(BossState.Default, Log);
        Configure(stateMachine);
        MakeEntryData();
    }
}
