/*
 * Gathers the subsystems' settings behind one shared Instance, each section starting from its
 * record's own defaults. Instance can be null, which MenuStandIn's bonus-level check allows for.
 */
using BossToss.Game.Foundation;

namespace BossToss.Game.Level.Settings;

/// <summary>The per-subsystem settings of the game; each subsystem adds its record here.</summary>
public sealed class GameSettings : SettingsSingleton<GameSettings>
{
    public Players.PlayerSettings PlayerSettings { get; init; } = new();

    public Players.Attack.PlayerBulletSettings PlayerBulletSettings { get; init; } = new();

    public Cameras.CameraSettings CameraSettings { get; init; } = new();

    public LevelSettings LevelSettings { get; init; } = new();

    public Props.CoinSettings CoinSettings { get; init; } = new();

    /// <summary>
    /// Forwards to a separate settings singleton, and is null when that has no instance.
    /// </summary>
    public static DebugSettings? DebugSettings => Level.Settings.DebugSettings.Instance;
}
