using BossToss.Engine.Motion;
using BossToss.Game.Level;
using BossToss.Game.Progress;
using BossToss.Game.UI.Windows;

namespace BossToss.Game.Props;

/// <summary>A coin that spins about the vertical axis and pays <see cref="CoinSettings.Reward"/> into the purse when picked up.</summary>
public sealed class Coin : PickableObject
{
    /// <summary>Degrees per second about the world's up axis.</summary>
    public const float SpinSpeed = 45f;

    /// <summary>Spin on real time (coins shown while the game is frozen).</summary>
    public bool useUnscaled;

    private static readonly CoinSettings DefaultSettings = new();

    /// <summary>The game settings' values; the record's defaults in a world without game settings.</summary>
    public static CoinSettings Settings => GameSettings.Instance?.CoinSettings ?? DefaultSettings;

    protected override void OnStart() => this.StartRoutine(DoSpin());

    protected override void PickUpAction()
    {
        PlayerData.Instance.Coins += Settings.Reward;
        GameAudio.Play(World, SoundCue.CoinPickup);
        if (ScoreCounter.Exists)
            ScoreCounter.Instance.AddScore(Settings.Reward, Transform.Position, false);
    }

    private IEnumerator<RoutineWait> DoSpin()
    {
        while (true)
        {
            float dt = useUnscaled ? Time.UnscaledDeltaTime : Time.DeltaTime;
            Transform.Rotation = Rotations.AngleAxis(SpinSpeed * dt, System.Numerics.Vector3.UnitY) * Transform.Rotation;
            yield return RoutineWait.NextFrame;
        }
    }
}
