namespace BossToss.Engine.Services;

/// <summary>
/// Installs the stand-ins for the phone platform's services into a world, in one call. Install
/// them before the game's systems and scenes, so that the lifecycle's quit handlers run before
/// the last save of the preferences.
/// </summary>
public static class PlatformServices
{
    /// <summary>The simulated ad network's settings asset, under the assets folder.</summary>
    public const string AdSettingsFile = "services/simulated-ads.json";

    /// <summary>The consent dialog's text, under the assets folder.</summary>
    public const string ConsentSettingsFile = "services/consent-dialog.json";

    /// <summary>Where analytics events are exported besides the local record, under the assets folder.</summary>
    public const string AnalyticsExportSettingsFile = AnalyticsExport.SettingsFile;

    /// <summary>
    /// The real desktop services: pause and quit notifications, <c>prefs.json</c> in the data
    /// folder, <c>analytics.jsonl</c> in the state folder (and, when <see cref="AnalyticsExportSettingsFile"/>
    /// or the environment names a collector, the OTLP export), the simulated ad network (settings from
    /// <see cref="AdSettingsFile"/>; with <paramref name="interactive"/> false, as in the headless
    /// host, ads close by themselves at their end), the in-game consent dialog (its text from
    /// <see cref="ConsentSettingsFile"/>), the system's network reachability, the desktop link
    /// opener and the wall clock. Throws <see cref="SettingsAssetException"/> when either settings
    /// file is missing or bad.
    /// </summary>
    public static void InstallDesktop(GameWorld world, bool interactive)
    {
        ArgumentNullException.ThrowIfNull(world);
        var settings = SettingsAssetCatalog.Load(world.Paths.AssetsDirectory, CreateManifest());
        var adSettings = settings.All<SimulatedAdSettings>()[0];
        ApplicationLifecycle.Install(world);
        PreferenceFile.Install(world);
        AnalyticsFile.Install(world);
        AnalyticsExport.Install(world, settings.All<AnalyticsExportSettings>()[0]);
        world.Services.Set<INetworkReachability>(new SystemNetworkReachability(world.Log));
        world.Services.Set<ILinkOpener>(new DesktopLinkOpener(world.Log));
        world.Services.Set<IWallClock>(new SystemWallClock());
        SimulatedAdNetwork.Install(world, adSettings, finishesOnItsOwn: !interactive);
        InGameConsentDialog.Install(world, settings.All<ConsentDialogSettings>()[0]);
    }

    /// <summary>The settings assets of the desktop services, in load order.</summary>
    public static SettingsManifest CreateManifest() => new SettingsManifest(ServiceSettingsJson.Default)
        .Add<SimulatedAdSettings>(AdSettingsFile)
        .Add<ConsentDialogSettings>(ConsentSettingsFile)
        .Add<AnalyticsExportSettings>(AnalyticsExportSettingsFile);

    /// <summary>Test doubles of every service, registered in the world; the returned set gives the test its handles.</summary>
    public static ServiceDoubles InstallDoubles(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var doubles = new ServiceDoubles(
            ApplicationLifecycle.Install(world),
            new MemoryPreferenceStore(),
            new RecordingAnalytics(),
            new ScriptedAdNetwork(),
            new ScriptedConsentDialog(),
            new FixedNetworkReachability(),
            new RecordingLinkOpener(),
            new ManualWallClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local)));
        world.Services.Set<IPreferenceStore>(doubles.Preferences);
        world.Services.Set<IAnalyticsService>(doubles.Analytics);
        world.Services.Set<IAdNetwork>(doubles.Ads);
        world.Services.Set<IConsentDialog>(doubles.Consent);
        world.Services.Set<INetworkReachability>(doubles.Reachability);
        world.Services.Set<ILinkOpener>(doubles.Links);
        world.Services.Set<IWallClock>(doubles.Clock);
        return doubles;
    }
}
