using System.Numerics;
using BossToss.Engine;
using BossToss.Game.Content;
using BossToss.Game.Content.Weapons;
using BossToss.Game.Level;
using BossToss.Game.Players;
using BossToss.Game.UI.Pause;
using BossToss.Game.Weapons;

namespace BossToss.Game.Tests.Windows;

/// <summary>
/// The shipped game from its start-up scene on a fresh install, with the simulated ad network
/// (every load fills, an ad plays its length and closes by itself), played into its first level:
/// the place where the level's own freezes (the tutorial, a weapon's offer, an advertisement)
/// meet the pause. A later level is opened from the map the start-up scene shows.
/// </summary>
public sealed class FrozenLevel : IDisposable
{
    public static readonly SimulatedAdSettings SureAds = new()
    {
        InitializeSeconds = 0f,
        MinLoadSeconds = 0.1f,
        MaxLoadSeconds = 0.2f,
        FillRate = 1f,
        LoadFailureRate = 0f,
        DisplayFailureRate = 0f,
        InterstitialSeconds = 1f,
        RewardedSeconds = 2f,
        EarlyCloseRate = 0f,
        ConsentDialog = ConsentDialogState.DoesNotApply,
    };

    public FrozenLevel(bool tutorialDone, int level = 0)
    {
        if (tutorialDone)
            T.Preferences.SetInt(Tutorial.KEY, 1);
        T.Preferences.SetInt("CurrentLevel", level);
        Lifecycle = ApplicationLifecycle.Install(World);
        Network = SimulatedAdNetwork.Install(World, SureAds, finishesOnItsOwn: true);
        World.Services.Set<INetworkReachability>(new FixedNetworkReachability(reachable: true));
        World.Services.Set<IAnalyticsService>(Analytics);
        GameSetup.Install(World);
        GameContent.LoadSettings(World);
        World.Scenes.LoadNow(GameSetup.StartupScene);
        if (level > 0)
        {
            Assert.True(Host.RunUntil(() => World.Scenes.ActiveScene.Name == SceneNames.Menu && !CrossScene.isLoadingNow, 600), "the map never opened");
            CrossScene.Instance.CurrentData = new MainSceneData { CurrentLevel = level, ExitToMenuOnTheEnd = true };
            World.Scenes.LoadNow(SceneNames.Main);
        }
        Assert.True(Host.RunUntil(() => GameRoot.Exists && Root.CurrentState == States.LevelStart && !CrossScene.isLoadingNow, 600), "the first level never waited for its tap");
        Host.RunFrames(5);
        var middle = new Vector2(World.Input.ScreenWidth, World.Input.ScreenHeight) / 2f;
        World.Input.PointerDown(middle);
        World.Input.PointerUp(middle);
        Host.RunFrame();
        Assert.Equal(States.Game, Root.CurrentState);
    }

    public TestWorld T { get; } = new();

    public GameWorld World => T.World;

    public HeadlessHost Host => T.Host;

    public ApplicationLifecycle Lifecycle { get; }

    public SimulatedAdNetwork Network { get; }

    public RecordingAnalytics Analytics { get; } = new();

    public GameRoot Root => GameRoot.Instance;

    public Player Player => Assert.IsType<Player>(Root.Player);

    public GamePause Pause => World.GetSystem<GamePause>();

    public float TimeScale => World.Time.TimeScale;

    public RocketPopup Offer => Root.RocketScreen!;

    /// <summary>Presses a key for one frame.</summary>
    public void Press(Key key)
    {
        World.Input.TapKey(key);
        Host.RunFrame();
    }

    /// <summary>The window loses the player's attention and gets it back: the pause comes up and stays.</summary>
    public void LoseFocus()
    {
        Lifecycle.SetPaused(true);
        Host.RunFrames(2);
        Lifecycle.SetPaused(false);
        Host.RunFrames(2);
    }

    public void Resume()
    {
        Pause.Window!.ResumeButton!.InvokeClick();
        Host.RunFrame();
    }

    /// <summary>Runs until the boss's first attack has frozen the level for the tutorial.</summary>
    public void RunIntoTutorial() =>
        Assert.True(Host.RunUntil(() => Root.CurrentState == States.Tutorial, 3000), $"the tutorial never came; the level is in {Root.CurrentState}");

    /// <summary>Puts a weapon stand under the character and runs until its offer is open and its take button ready.</summary>
    public RWKillerPickUp OpenOffer(RwKillerType type = RwKillerType.RocketGun)
    {
        Assert.True(Host.RunUntil(() => Ads().IsRewardReady(), 300), "no rewarded ad ever loaded");
        var stand = PlaceStand(type);
        Assert.True(Host.RunUntil(() => Offer.IsShown, 20), "the stand did not open the offer");
        return stand;
    }

    /// <summary>A weapon stand just ahead of the character, which it touches within a few frames.</summary>
    public RWKillerPickUp PlaceStand(RwKillerType type = RwKillerType.RocketGun)
    {
        var template = World.Templates.Get(WeaponTemplates.PickupName(type));
        var player = Player.Transform;
        return World.Instantiate(template, player.Position + player.Forward * 0.6f, Quaternion.Identity).GetComponent<RWKillerPickUp>()!;
    }

    /// <summary>Presses the offer's take button once it can be pressed: the rewarded ad starts.</summary>
    public void TakeOffer()
    {
        WindowDriver.Press(Host, Offer);
        Assert.True(Host.RunUntil(() => Network.IsOpen, 20), "the rewarded ad never showed");
    }

    private static BossToss.Game.Advertising.Ads Ads() => BossToss.Game.Advertising.Ads.Instance;

    public void AssertNoErrors() => Assert.DoesNotContain(T.Log.Entries, e => e.Level >= LogLevel.Error);

    public void Dispose() => T.Dispose();
}
