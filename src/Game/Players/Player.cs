using System.Numerics;
using BossToss.Engine.Animation;
using BossToss.Engine.Input;
using BossToss.Engine.Physics;
using BossToss.Engine.Rendering;
using BossToss.Engine.UI;
using BossToss.Game.Foundation;
using BossToss.Game.Level;
using BossToss.Game.Skins;

namespace BossToss.Game.Players;

/// <summary>
/// The player's character. Its state machine decides which input counts and which timed
/// routine runs: running under the joystick (<see cref="States.Run"/>, also while grabbing in
/// <see cref="States.Attack"/>), a swipe jump, the kicked-down slide (<see cref="States.Glide"/>),
/// a rewarded weapon (<see cref="States.Rocket"/>) and lying dead as a ragdoll until revived.
/// The level builder copies the template and calls <see cref="SetMaxHp"/> before the first
/// frame; the machine is built on start. Screen directions are turned by the steering camera's
/// yaw (<see cref="SteeringReference"/>).
/// </summary>
public sealed partial class Player : Component, ILevelPlayer
{
    public enum States
    {
        Spawned = 0,
        Run = 1,
        Jump = 2,
        Attack = 3,
        Dead = 4,
        Glide = 5,
        Rocket = 6,
    }

    public enum PlayerTriggers
    {
        Alive = 0,
        JumpRequest = 1,
        JumpFinished = 2,
        KickDown = 3,
        GotUp = 4,
        RocketRequest = 5,
        RocketFinished = 6,
        Killed = 7,
        AttackRequest = 8,
        AttackFinished = 9,
    }

    /// <summary>Designer-set parts of the character.</summary>
    public CharacterMover? characterController;

    public AnimationController? Animator;

    /// <summary>The hand bone's body; a grabbed object is parented to it.</summary>
    public PhysicsBody? RightHand;

    /// <summary>Copied on death; its bones carry the names of the character's.</summary>
    public RagdollController? RagdollTemplate;

    /// <summary>Root of the animated skeleton (the hips).</summary>
    public Transform? BonesRoot;

    public SkinController? skinController;

    /// <summary>The body; hidden while the ragdoll lies in its place.</summary>
    public BodyRenderer? PlayerSkinMeshRenderer;

    public Material? PlayerInvisibleMaterial;

    /// <summary>The rewarded weapons carried, one per kind (inactive until used).</summary>
    public IPlayerWeapon[] RwKillers = [];

    [NotCopied] private StateMachine<States, PlayerTriggers>? stateMachine;
    [NotCopied] private SwipeRecognizer? swipeGesture;
    [NotCopied] private RagdollController? ragdoll;
    [NotCopied] private SceneObject? immuneEffect;

    /// <summary>Game time (seconds) at which the shield goes.</summary>
    [NotCopied] private double shieldEndsAt;
    [NotCopied] private readonly FrameStep _shieldTimer;
    [NotCopied] private Routine _shieldTiming;
    [NotCopied] private IPlayerWeapon? _currentRwKiller;
    [NotCopied] private Vector3 killForce;
    [NotCopied] private Vector3 lastHitDirection;
    [NotCopied] private Vector3 jumpDirection;
    [NotCopied] private int savedMaxHp;
    [NotCopied] private bool _movedThisFrame;

    // The timers' and checks' steps are made with the character (at the level's load), not at
    // their first use mid-fight.
    public Player()
    {
        _shieldTimer = new FrameStep(EndShieldWhenDue);
        _favorTimer = new FrameStep(EndFavorWhenDue);
        _followBurst = new FrameStep(FollowFavorBurst);
        _reachCheck = new FrameStep(CheckReach);
        _jumpStep = new FrameStep(JumpStep);
        _freeAttacks.Push(new AttackRoutine(this));
        _freeFlights.Push(new FlyRoutine(this));
    }

    private static readonly PlayerSettings DefaultSettings = new();

    /// <summary>Raised on every swipe that starts a jump (the tutorial listens).</summary>
    public event Action? Swipe;

    public int Hp { get; private set; }

    public Vector3 Position => Transform.Position;

    /// <summary>The game settings' values; the record's defaults in a world without game settings.</summary>
    public PlayerSettings playerSettings => GameSettings.Instance?.PlayerSettings ?? DefaultSettings;

    /// <summary>True while the shield is up.</summary>
    public bool IsImmune => immuneEffect.IsAlive();

    /// <summary>The machine's state; <see cref="States.Spawned"/> before start.</summary>
    public States currentState => stateMachine?.currentState ?? States.Spawned;

    public SkinController? SkinController => skinController;

    public SceneObject? HatSlot => skinController?.HatSlot;

    /// <summary>The ragdoll lying in the character's place while dead.</summary>
    public RagdollController? Ragdoll => ragdoll;

    public IPlayerWeapon? currentRwKiller => _currentRwKiller;

    /// <summary>The on-screen joystick of the level (the first enabled one).</summary>
    public TouchJoystick? joystickScript => World.TryGetSystem<UiSystem>()?.Joystick;

    /// <summary>
    /// The character's HP pips, when the level shows them: the level flow's bar, else the first
    /// bar in the world (a scene without the flow).
    /// </summary>
    public IPlayerHpBar? HpBar => Flow?.PlayerHpBar is { } levelBar && levelBar.IsAlive() ? levelBar : World.FindFirst<IPlayerHpBar>();

    /// <summary>The level flow, when this character plays in one.</summary>
    private static GameRoot? Flow => GameRoot.Exists ? GameRoot.Instance : null;

    public void Fire(PlayerTriggers trigger)
    {
        if (stateMachine is null)
        {
            Log.Warning($"'{trigger}' fired on the player before it started.");
            return;
        }
        stateMachine.Fire(trigger);
    }

    /// <summary>Dresses the character again from the saved progress.</summary>
    public void ImplementSet() => skinController?.ImplementSet();

    /// <summary>Running speed now (m/s).</summary>
    public float GetMoveSpeed() => playerSettings.MoveSpeed * GetMoveSpeedMultiplier();

    /// <summary>Deactivation stopped the timers of the shield and favor mode; they go on from here.</summary>
    protected override void OnEnable() => KeepTiming();

    protected override void OnStart()
    {
        stateMachine = new StateMachine<States, PlayerTriggers>(States.Spawned, Log);
        Configure(stateMachine);

        swipeGesture = new SwipeRecognizer
        {
            MinimumDistance = 0.5f,
            MinimumSpeed = playerSettings.JumpSensitive,
        };
        swipeGesture.StateUpdated += SwipeGestureCallback;
        World.TryGetSystem<UiSystem>()?.AddSwipe(swipeGesture);

        skinController?.ImplementSet();
        StartFavor();
        // The hand holds each grab, and the character a hat picked up and its shield: they get
        // their room now rather than at the level's first grab or shield.
        if (RightHand.IsAlive())
            RightHand.Transform.EnsureChildCapacity(HandRoom);
        Transform.EnsureChildCapacity(Transform.ChildCount + ShieldAndHatRoom);

        Fire(PlayerTriggers.Alive);
    }

    protected override void OnDestroy()
    {
        if (swipeGesture is null)
            return;
        swipeGesture.StateUpdated -= SwipeGestureCallback;
        World.TryGetSystem<UiSystem>()?.RemoveSwipe(swipeGesture);
    }

    /// <summary>
    /// Moves the character for this frame with a horizontal velocity (m/s); the mover adds
    /// gravity. The vertical part is dropped: the character leaves the ground only in its animation.
    /// </summary>
    private void SimpleMove(Vector3 velocity)
    {
        _movedThisFrame = true;
        if (characterController.IsAlive())
            characterController.Move(new Vector3(velocity.X, 0f, velocity.Z));
    }

    protected override void OnLateUpdate()
    {
        // A frame without a move still falls: the mover applies gravity only inside a move.
        if (!_movedThisFrame && characterController.IsAlive())
            characterController.Move(Vector3.Zero);
        _movedThisFrame = false;
    }
}
