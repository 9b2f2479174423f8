using BossToss.Engine.Services;

namespace BossToss.Engine.Tests.Services;

public sealed class PlatformServicesTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private static string RepositoryAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var assets = Path.Combine(dir.FullName, "assets");
            if (File.Exists(Path.Combine(assets, PlatformServices.AdSettingsFile)))
                return assets;
        }
        throw new DirectoryNotFoundException("The repository's assets folder was not found above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void The_desktop_set_installs_every_service_from_the_shipped_ad_settings()
    {
        using var world = new GameWorld(new WorldOptions { Paths = _folder.EnginePaths(RepositoryAssets()) });
        PlatformServices.InstallDesktop(world, interactive: false);

        Assert.IsType<PreferenceFile>(world.Services.Get<IPreferenceStore>());
        Assert.IsType<AnalyticsFile>(world.Services.Get<IAnalyticsService>());
        var ads = Assert.IsType<SimulatedAdNetwork>(world.Services.Get<IAdNetwork>());
        Assert.True(ads.FinishesOnItsOwn);
        Assert.IsType<InGameConsentDialog>(world.Services.Get<IConsentDialog>());
        Assert.IsType<SystemNetworkReachability>(world.Services.Get<INetworkReachability>());
        Assert.IsType<DesktopLinkOpener>(world.Services.Get<ILinkOpener>());
        Assert.Equal(2, ServiceOverlays.Of(world).All.Count);
        Assert.NotNull(world.TryGetSystem<ApplicationLifecycle>());
    }

    [Fact]
    public void Missing_ad_settings_stop_the_install()
    {
        using var world = new GameWorld(new WorldOptions { Paths = _folder.EnginePaths() });
        var e = Assert.Throws<SettingsAssetException>(() => PlatformServices.InstallDesktop(world, interactive: true));
        Assert.Equal(PlatformServices.AdSettingsFile, e.File);
    }
}
