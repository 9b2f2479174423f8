using BossToss.Engine;
using BossToss.Engine.Desktop;
using BossToss.Engine.Desktop.Rendering;
using BossToss.Engine.Desktop.UI;
using BossToss.Engine.Services;
using BossToss.Game;
using BossToss.Game.Advertising;
using Microsoft.Xna.Framework.Graphics;

namespace BossToss.Desktop.Tests.Game;

/// <summary>
/// The window process of the ad screen tests: the whole game in a window over a fresh data
/// folder, an ad (or the terms dialog) brought up through the ad manager, and a screenshot once
/// it has been on screen for the given real seconds.
/// </summary>
public static class AdScreenWindow
{
    /// <summary>Arguments: "terms", "interstitial" or "rewarded"; data folder; screenshot path; seconds on screen; window size WxH.</summary>
    public static int Run(string[] args)
    {
        string what = args[0];
        string data = args[1];
        string shot = args[2];
        float seconds = float.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture);
        var size = args[4].Split('x');
        int width = int.Parse(size[0], System.Globalization.CultureInfo.InvariantCulture);
        int height = int.Parse(size[1], System.Globalization.CultureInfo.InvariantCulture);

        using var world = new GameWorld(new WorldOptions { Seed = 5, Paths = new EnginePaths(data, Path.Combine(data, "state"), RepositoryPaths.Assets) });
        world.Log.AddSink(new ConsoleLogSink());
        PlatformServices.InstallDesktop(world, interactive: true);
        var preferences = world.Services.Get<IPreferenceStore>();
        if (what != "terms")
            preferences.SetInt(Ads._accepted, 1);
        // Interstitials wait for the player to be a few levels in.
        if (what == "interstitial")
            preferences.SetInt("CurrentLevel", 6);
        GameSetup.Install(world);
        var driver = world.AddSystem(new Driver(what, seconds));
        world.Scenes.LoadNow(GameSetup.StartupScene);

        using var host = new DesktopHost(world, new DesktopHostOptions { Width = width, Height = height, Frames = 60 * 60 });
        RenderPasses.Install(host);
        UiPasses.Install(host);
        DesktopServices.Install(host);
        host.AddDrawPass(new CapturePass(driver, shot));
        host.Run();
        Console.WriteLine(driver.Report);
        return driver.Captured ? 0 : 1;
    }

    /// <summary>Loads the ads as soon as the network is up (not waiting the manager's start-up delay) and shows the one asked for.</summary>
    private sealed class Driver(string what, float seconds) : EngineSystem
    {
        private double _shownAt = double.NaN;

        public bool Due { get; private set; }

        public bool Captured { get; set; }

        public string Report { get; private set; } = "";

        protected override void AfterUpdate()
        {
            var network = (SimulatedAdNetwork)World.Services.Get<IAdNetwork>();
            double now = World.Time.UnscaledTimeSinceStart;
            if (!network.IsInitialized || !Ads.Exists)
                return;
            var ads = Ads.Instance;
            if (what == "terms")
            {
                var dialog = (InGameConsentDialog)World.Services.Get<IConsentDialog>();
                if (dialog.IsShowing && double.IsNaN(_shownAt))
                    _shownAt = now;
            }
            else if (double.IsNaN(_shownAt))
            {
                ads.InitializeInterstitialAds();
                ads.InitializeRewardedAds();
                bool ready = what == "rewarded" ? ads.IsRewardReady() : ads.IsInterstitialReady();
                bool shown = ready && what == "rewarded"
                    ? ads.ShowRewardAd(() => Report += " rewarded", () => Report += " dismissed", AdPlacements.Revive)
                    : ready && ads.ShowInterstitial(() => Report += " hidden", AdPlacements.AfterResult);
                if (shown)
                {
                    _shownAt = now;
                    Report = $"{what} shown: {World.FindFirst<HouseAdStage>()?.CurrentBoss}";
                }
            }
            Due = !double.IsNaN(_shownAt) && now - _shownAt >= seconds;
            if (Captured)
                World.Quit();
        }
    }

    /// <summary>Saves the picture of the frame in which the driver says so, over every other pass.</summary>
    private sealed class CapturePass(Driver driver, string path) : IDrawPass
    {
        public int Order => int.MaxValue;

        public void Draw(DrawContext context)
        {
            if (!driver.Due || driver.Captured)
                return;
            var device = context.Device;
            int w = context.Width, h = context.Height;
            var pixels = new Microsoft.Xna.Framework.Color[w * h];
            device.GetBackBufferData(pixels);
            for (int i = 0; i < pixels.Length; i++)
                pixels[i].A = 255;
            using var texture = new Texture2D(device, w, h);
            texture.SetData(pixels);
            using (var stream = File.Create(path))
                texture.SaveAsPng(stream, w, h);
            driver.Captured = true;
        }
    }
}
