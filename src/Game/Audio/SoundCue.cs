namespace BossToss.Game.Audio;

/// <summary>Every effect the game plays; <see cref="SoundBank"/> makes one clip for each.</summary>
public enum SoundCue
{
    Tap,
    Button,
    Grab,
    Throw,
    BossHit,
    BossLand,
    BossCharge,
    ProjectileLaunch,
    PlayerHit,
    CoinPickup,
    CoinCount,
    ReviveTick,
    WinFanfare,
    LoseSting,
    RouletteClick,
    PowerMeterBlow,
    PowerMeterBell,
    RocketLaunch,
    RocketExplosion,
    MinigunShot,
    Boat,
    Confetti,
}

/// <summary>The looping tracks.</summary>
public enum MusicTrack
{
    None,
    Map,
    Fight,
}
