using BossToss.Engine.Services;

namespace BossToss.Engine.Tests.Services;

public sealed class PlatformServicesTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_desktop_set_installs_every_service_from_the_shipped_ad_settings()
    {
        using var world = new GameWorld(new WorldOptions { Paths = _folder.EnginePaths(RepositoryPaths.Assets) });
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

    [Theory]
    [InlineData("192.168.1.20", true)]
    [InlineData("10.0.0.5", true)]
    [InlineData("2a01:4f8::1", true)]
    [InlineData("127.0.0.1", false)]
    [InlineData("::1", false)]
    [InlineData("169.254.10.2", false)]
    [InlineData("fe80::1", false)]
    [InlineData("0.0.0.0", false)]
    public void Only_an_address_past_the_local_link_counts_as_a_connection(string address, bool routable) =>
        Assert.Equal(routable, SystemNetworkReachability.IsRoutable(System.Net.IPAddress.Parse(address)));

    [Theory]
    [InlineData(PlatformServices.AdSettingsFile, null, null)]
    [InlineData(PlatformServices.ConsentSettingsFile, null, null)]
    [InlineData(PlatformServices.ConsentSettingsFile, "TermsText", "")]
    [InlineData(PlatformServices.ConsentSettingsFile, "AcceptText", "  ")]
    public void Missing_or_bad_service_settings_stop_the_install_naming_the_file_and_field(string file, string? member, string? value)
    {
        // A copy of the shipped assets with one file removed or one of its texts blanked.
        var assets = Path.Combine(_folder.Path, "assets");
        foreach (var shipped in new[] { PlatformServices.AdSettingsFile, PlatformServices.ConsentSettingsFile })
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(assets, shipped))!);
            File.Copy(Path.Combine(RepositoryPaths.Assets, shipped), Path.Combine(assets, shipped));
        }
        var target = Path.Combine(assets, file);
        if (member is null)
            File.Delete(target);
        else
        {
            var json = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(target))!;
            json[member] = value;
            File.WriteAllText(target, json.ToJsonString());
        }

        using var world = new GameWorld(new WorldOptions { Paths = _folder.EnginePaths(assets) });
        var e = Assert.Throws<SettingsAssetException>(() => PlatformServices.InstallDesktop(world, interactive: true));
        Assert.Equal(file, e.File);
        Assert.Equal(member, e.Member);
    }
}
