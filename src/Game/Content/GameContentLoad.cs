using BossToss.Engine.Services;

namespace BossToss.Game.Content;

/// <summary>
/// A content load started by <see cref="GameContent.BeginLoad"/>: the settings assets being read
/// on a worker thread for one world.
/// </summary>
public sealed class GameContentLoad
{
    private readonly Task<SettingsAssetCatalog> _settings;

    internal GameContentLoad(GameWorld world, Task<SettingsAssetCatalog> settings)
    {
        World = world;
        _settings = settings;
    }

    public GameWorld World { get; }

    /// <summary>Waits for the settings and registers them as the world's catalog.</summary>
    /// <exception cref="SettingsAssetException">A file or member is missing or wrong, as <see cref="GameContent.LoadSettings"/> reports it.</exception>
    internal SettingsAssetCatalog Finish()
    {
        // The checked error itself, not an AggregateException around it.
        var catalog = _settings.GetAwaiter().GetResult();
        World.Services.Set<ISettingsCatalog>(catalog);
        return catalog;
    }
}
