using System.Numerics;
using BossToss.Engine.Motion;
using BossToss.Engine.Rendering;
using BossToss.Game.Props;

namespace BossToss.Game.Players;

/// <summary>
/// Favor mode, the character's power-up. Every throw outside it counts toward the combo; the
/// running and attack speed and the trails' density grow with the combo along the settings'
/// curves. At <see cref="FavorModeSettings.AttacksToActivate"/> throws favor mode starts for
/// <see cref="FavorModeSettings.Duration"/> seconds of game time: full bonuses, the shield, the
/// pusher that shoves and wakes what the character runs into, and the activation effect.
/// </summary>
public sealed partial class Player
{
    /// <summary>
    /// One trail effect of the character, on the trail's own object; its density follows the
    /// attack-speed bonus. A component, so that a copy of the character points at its own trails.
    /// </summary>
    public sealed class FavorVfxData : Component
    {
        public ParticleEmitter? particle;

        /// <summary>The emission rate over distance as designed; recorded on the player's start.</summary>
        public float DefaultDistance;
    }

    /// <summary>Designer-set: the aura on the character, shown at half its built size while favor mode lasts.</summary>
    public SceneObject? FavorVfx;

    /// <summary>Designer-set: the effect template copied at activation; it removes itself.</summary>
    public SceneObject? FavorActivateVfx;

    /// <summary>Designer-set: the character's trails.</summary>
    public FavorVfxData[] favorVfxData = [];

    public const string FavorStartedMessage = "FAVOR MODE ";
    public const string FavorEndedMessage = "FAVOR MODE ENDED";

    /// <summary>The aura's scale while favor mode lasts.</summary>
    public const float FavorVfxScale = 0.5f;

    /// <summary>How far above the character's origin the activation effect rides (m).</summary>
    public static readonly Vector3 FavorActivateVfxOffset = new(0f, 1f, 0f);

    [NotCopied] private InteractActivator? favorActivator;
    [NotCopied] private double favorEndTime;
    [NotCopied] private double favorEndsAt;
    [NotCopied] private readonly FrameStep _favorTimer;
    [NotCopied] private Routine _favorTiming;
    [NotCopied] private SceneObject? _favorBurst;
    [NotCopied] private readonly FrameStep _followBurst;
    [NotCopied] private Routine _followingBurst;
    [ThreadStatic] private static string? t_favorStartedMessage;
    [ThreadStatic] private static float t_favorStartedFor;

    /// <summary>Raised when favor mode starts, after the bonuses and the shield are in place.</summary>
    public event Action? FavorActivated;

    /// <summary>Raised when favor mode ends.</summary>
    public event Action? FavorEnded;

    /// <summary>Throws counted toward favor mode; a boss projectile that touches the character resets it.</summary>
    public int ComboAttacks { get; set; }

    public bool IsFavorMode { get; private set; }

    /// <summary>Seconds of favor mode left; 0 outside it.</summary>
    public float FavorElapsed => IsFavorMode ? (float)Math.Max(0d, favorEndTime - Time.TimeSinceStart) : 0f;

    /// <summary>The pusher while favor mode lasts; null outside it.</summary>
    public InteractActivator? FavorActivator => IsFavorMode && favorActivator.IsAlive() && favorActivator.Enabled ? favorActivator : null;

    private FavorModeSettings FavorSettings => playerSettings.Favor;

    /// <summary>The combo's share of the throws that start favor mode, in [0, 1].</summary>
    public float GetFavorProgress() => Math.Clamp(ComboAttacks / (float)Math.Max(1, FavorSettings.AttacksToActivate), 0f, 1f);

    /// <summary>Factor on the running speed: full in favor mode, else the curve's share of it.</summary>
    public float GetMoveSpeedMultiplier()
    {
        var favor = FavorSettings;
        float share = IsFavorMode ? 1f : favor.MoveSpeedCurveUntilActivate.Evaluate(GetFavorProgress());
        return 1f + favor.MoveSpeedMultiplier * share;
    }

    /// <summary>Factor on the throw's animation and the jump's speed: full in favor mode, else the curve's share of it.</summary>
    public float GetAttackSpeedMultiplier()
    {
        var favor = FavorSettings;
        return 1f + favor.AttackSpeedMultiplier * TrailShare();
    }

    private float TrailShare() => IsFavorMode ? 1f : FavorSettings.AttackSpeedCurveUntilActivate.Evaluate(GetFavorProgress());

    /// <summary>
    /// Pushes the bonuses as they stand to the animation's speeds and the trails' density. The
    /// running speed and the jump time read the multipliers whenever they are used; these copies
    /// change only here.
    /// </summary>
    public void RecalculateFavorBonuses()
    {
        try
        {
            Animator?.SetFloat(PlayerAnimator.AttackSpeed, GetAttackSpeedMultiplier());
            Animator?.SetFloat(PlayerAnimator.RunSpeed, GetMoveSpeedMultiplier());
            float share = TrailShare();
            foreach (var data in favorVfxData)
            {
                if (data.particle.IsAlive())
                    data.particle.RateOverDistance = share * data.DefaultDistance;
            }
        }
        catch (Exception e)
        {
            // Cosmetic: a broken effect must not stop the fight.
            Log.Warning($"Favor bonuses could not be shown: {e.Message}");
        }
    }

    /// <summary>Records the trails' designed density and shows the bonuses of an empty combo.</summary>
    private void StartFavor()
    {
        foreach (var data in favorVfxData)
        {
            if (data.particle.IsAlive())
                data.DefaultDistance = data.particle.RateOverDistance;
        }
        if (FavorVfx.IsAlive())
            FavorVfx.SetActive(false);
        Pusher().Enabled = IsFavorMode;
        RecalculateFavorBonuses();
    }

    /// <summary>The favor pusher on the character's object, added (off) the first time it is asked for.</summary>
    private InteractActivator Pusher()
    {
        if (!favorActivator.IsAlive())
            favorActivator = GetComponent<InteractActivator>() ?? SceneObject.AddComponent<InteractActivator>(static a => a.Enabled = false);
        return favorActivator;
    }

    /// <summary>A throw left the hand: outside favor mode it counts, and the last one needed starts it.</summary>
    private void CountFavorThrow()
    {
        if (IsFavorMode)
            return;
        ComboAttacks += 1;
        RecalculateFavorBonuses();
        if (ComboAttacks >= FavorSettings.AttacksToActivate)
        {
            ComboAttacks = 0;
            ActivateFavor(FavorSettings.Duration);
        }
    }

    /// <summary>Starts favor mode for <paramref name="time"/> seconds of game time; the character ends it when they are over.</summary>
    public void ActivateFavor(float time)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(time);
        IsFavorMode = true;
        // Before anything below starts the timer, whose first step runs at once.
        favorEndsAt = Time.FrameTimeIn((int)MathF.Round(time * 1000f));
        RecalculateFavorBonuses();
        Animator?.SetTrigger(PlayerAnimator.Favor);
        SetInvulnerability(true, time);

        // The pusher stays on the character from its start, off outside favor mode.
        var pusher = Pusher();
        var push = FavorSettings.PushForce;
        pusher.PushForce = push.X;
        pusher.VerticalPushForce = push.Y;
        pusher.Ignore = currentInHand;
        pusher.Enabled = true;

        if (FavorActivateVfx is { } template)
        {
            _favorBurst = World.Spawn(template, Position + FavorActivateVfxOffset, Quaternion.Identity);
            if (!_followingBurst.IsRunning)
                _followingBurst = this.StartRoutine(_followBurst);
        }
        if (FavorVfx.IsAlive())
        {
            FavorVfx.Transform.LocalScale = new Vector3(FavorVfxScale);
            FavorVfx.SetActive(true);
        }

        favorEndTime = Time.TimeSinceStart + time;
        KeepTiming();
        Log.Info(FavorStartedMessageFor(time));
        FavorActivated?.Invoke();
    }

    /// <summary>
    /// A frame of favor mode's timer (a routine: it runs on while the character is disabled at the
    /// level's end): favor mode ends once its time is over, and a later activation moves the end.
    /// False once favor mode is over.
    /// </summary>
    private bool EndFavorWhenDue()
    {
        if (!IsFavorMode)
            return false;
        if (!Time.HasReached(favorEndsAt))
            return true;
        DeactivateFavor();
        Log.Info(FavorEndedMessage);
        FavorEnded?.Invoke();
        return false;
    }

    /// <summary>The start's log line, made again only for another duration (shared by the thread's characters: a level makes a new one).</summary>
    private static string FavorStartedMessageFor(float time)
    {
        if (t_favorStartedMessage is null || t_favorStartedFor != time)
        {
            t_favorStartedFor = time;
            t_favorStartedMessage = FavorStartedMessage + time.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture);
        }
        return t_favorStartedMessage;
    }

    /// <summary>Ends favor mode: the bonuses fall back to the curves', the shield and the pusher go.</summary>
    public void DeactivateFavor()
    {
        IsFavorMode = false;
        RecalculateFavorBonuses();
        SetInvulnerability(false, 0f);
        if (favorActivator.IsAlive())
        {
            favorActivator.Enabled = false;
            favorActivator.Ignore = null;
        }
        if (FavorVfx.IsAlive())
            FavorVfx.SetActive(false);
    }

    /// <summary>A frame of the activation burst's ride above the character; false once it is done (destroyed, or parked for its next spawn).</summary>
    private bool FollowFavorBurst()
    {
        if (!_favorBurst.IsAlive() || !_favorBurst.ActiveSelf)
        {
            _favorBurst = null;
            return false;
        }
        _favorBurst.Transform.Position = Position + FavorActivateVfxOffset;
        return true;
    }
}
