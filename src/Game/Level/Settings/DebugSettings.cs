using BossToss.Game.Foundation;

namespace BossToss.Game.Level.Settings;

/// <summary>Development choices for opening "Main" directly; read only in development mode.</summary>
public sealed class DebugSettings : SettingsSingleton<DebugSettings>
{
    public bool Enabled { get; init; }

    /// <summary>The level to play.</summary>
    public int Level { get; init; }

    /// <summary>Replay the same level after a win.</summary>
    public bool Loop { get; init; } = true;

    public bool ExitToMenu { get; init; }
}
