using System.Globalization;
using BossToss.Engine.Input;
using BossToss.Engine.UI;
using BossToss.Game.Foundation;
using BossToss.Game.Level;
using BossToss.Game.Players;
using BossToss.Game.Progress;
using BossToss.Game.Skins;
using BossToss.Game.UI.Windows;

namespace BossToss.Game.Debugging;

/// <summary>
/// The development panel: jump to a level, add or remove coins, own and wear a skin, hand the
/// character a rewarded weapon, look into the ad network, switch ads off. It exists only in
/// development mode (<see cref="CheatMenuLayout.Install"/> builds nothing otherwise) and opens
/// on F1 or on <see cref="clicksTarget"/> quick taps on the coin counter. Lives on an object that
/// survives scene loads.
/// <para>
/// <see cref="IsAdsOff"/>: ads are granted or passed at once without showing. The switch is
/// taken from its toggle when the panel is hidden. Kept per world, so that worlds side by side
/// do not share it.
/// </para>
/// </summary>
public sealed class CheatMenu : SceneSingleton<CheatMenu>
{
    public const string MenuSceneName = SceneNames.Menu;

    /// <summary>Designer-set parts of the panel.</summary>
    public SceneObject? body;

    public UiToggle? adsOffToggle;

    /// <summary>The level to jump to, as the player counts (from 1).</summary>
    public UiTextInput? levelField;

    public UiToggle? levelLoop;

    public UiToggle? levelExitToMenu;

    public UiDropdown? skinsList;

    public UiTextInput? coinsField;

    /// <summary>The ad network's state, shown by <see cref="CheckSdk"/>.</summary>
    public AdNetworkMonitor? sdkPanel;

    /// <summary>The longest pause between two taps on the coin counter that still counts them together (game seconds).</summary>
    public float clickMaxDelay = 0.25f;

    /// <summary>Quick taps on the coin counter that open the panel.</summary>
    public int clicksTarget = 5;

    [NotCopied] public int clicksCount;
    [NotCopied] public double lastClickTime = double.NegativeInfinity;
    [NotCopied] private ScoreCounter? _counter;

    private sealed class Switches
    {
        public bool IsAdsOff;
    }

    private static readonly PerWorld<Switches> Stored = new();

    public CheatMenu()
    {
        dontDestroyOnLoad = true;
    }

    public static bool IsAdsOff
    {
        get => GameWorld.Current is { } world && Stored.Get(world) is { IsAdsOff: true };
        set
        {
            var world = RunningWorld.Current;
            var switches = Stored.Get(world);
            if (switches is null)
            {
                switches = new Switches();
                Stored.Set(world, switches);
            }
            switches.IsAdsOff = value;
        }
    }

    public bool IsShown => body.IsAlive() && body.ActiveSelf;

    protected override void OnCreate()
    {
        if (!World.DevelopmentMode)
        {
            // Never in a player's game, whoever built it.
            Log.Error("The cheat panel exists only in development mode; it is removed.");
            SceneObject.Destroy();
            return;
        }
        base.OnCreate();
    }

    protected override void OnStart() => Hide();

    protected override void OnUpdate()
    {
        if (World.Input.GetKeyDown(Key.F1))
        {
            if (IsShown)
                Hide();
            else
                Show();
        }
        FollowCounter();
    }

    /// <summary>Opens the panel with the controls showing the game as it stands.</summary>
    public void Show()
    {
        if (!body.IsAlive())
            return;
        adsOffToggle?.SetWithoutNotify(IsAdsOff);
        if (levelField is not null)
            levelField.Text = (PlayerData.Instance.CurrentLevel + 1).ToString(CultureInfo.InvariantCulture);
        if (skinsList is not null)
        {
            int chosen = Math.Max(0, skinsList.Value);
            skinsList.SetOptions(GetAllSkins());
            if (skinsList.Options.Count > 0)
                skinsList.Value = Math.Min(chosen, skinsList.Options.Count - 1);
        }
        body.Transform.SetAsLastSibling();
        body.SetActive(true);
    }

    /// <summary>Closes the panel; the ads-off switch takes effect now.</summary>
    public void Hide()
    {
        if (adsOffToggle is not null)
            IsAdsOff = adsOffToggle.IsOn;
        if (body.IsAlive())
            body.SetActive(false);
        if (sdkPanel.IsAlive())
            sdkPanel.SceneObject.SetActive(false);
    }

    /// <summary>A tap on the coin counter: <see cref="clicksTarget"/> quick ones open the panel.</summary>
    public void Click()
    {
        if (!this.IsAlive())
            return;
        double now = Time.TimeSinceStart;
        clicksCount = now - lastClickTime > clickMaxDelay ? 1 : clicksCount + 1;
        lastClickTime = now;
        if (clicksCount >= clicksTarget && !IsShown)
        {
            clicksCount = 0;
            Show();
        }
    }

    /// <summary>Hands the level's character the weapon <paramref name="id"/> names (as <see cref="HandOverWeapon"/>), then closes.</summary>
    public void ActivateRwKiller(int id)
    {
        HandOverWeapon(id);
        Hide();
    }

    /// <summary>
    /// Hands the level's character a rewarded weapon without an advertisement: 2 the airstrike,
    /// 1 the minigun, anything else the rocket gun. Development mode only.
    /// </summary>
    public static void HandOverWeapon(int id)
    {
        var world = RunningWorld.Current;
        if (!world.DevelopmentMode)
            return;
        var type = id switch
        {
            2 => RwKillerType.Airstrike,
            1 => RwKillerType.MiniGun,
            _ => RwKillerType.RocketGun,
        };
        if (GameRoot.Exists && GameRoot.Instance.Player is Player player && player.IsAlive())
            player.ActivateRwKiller(type);
        else
            world.Log.Warning($"No character in this scene to hand the {type} to.");
    }

    public void AddCoins()
    {
        if (ParseWhole(coinsField) is { } coins)
            UpdateCoins(coins);
    }

    /// <summary>Takes the field's coins away, down to none.</summary>
    public void RemoveCoins()
    {
        if (ParseWhole(coinsField) is { } coins)
            UpdateCoins(-coins);
    }

    /// <summary>Adds <paramref name="coins"/> (negative: takes them) within what the progress store holds.</summary>
    public void UpdateCoins(int coins)
    {
        var progress = PlayerData.Instance;
        progress.Coins = (int)Math.Clamp((long)progress.Coins + coins, 0, PlayerData.MaxCount);
        if (ScoreCounter.Exists)
            ScoreCounter.Instance.SetScore(progress.Coins);
    }

    /// <summary>The catalogue's item names, in its order.</summary>
    public static List<string> GetAllSkins() =>
        SkinsData.Instance?.Skins.Select(s => s.Template.Name).ToList() ?? [];

    /// <summary>Owns the chosen item and wears it: a hat on the head, anything else as the skin.</summary>
    public void UnlockSkin()
    {
        var skins = SkinsData.Instance?.Skins;
        int index = skinsList?.Value ?? -1;
        if (skins is null || index < 0 || index >= skins.Count)
        {
            Log.Warning("No skin is chosen to unlock.");
            return;
        }
        var data = skins[index];
        var progress = PlayerData.Instance;
        if (!SkinsPopup.IsSkinPurchased(data))
            progress.SetPurchasedSkins(data.Template.Name);
        if (data.Slot == SkinsData.SkinSlot.Head)
            progress.CurrentHat = data.Template.Name;
        else
            progress.CurrentSkin = data.Template.Name;
        foreach (var player in World.FindAll<Player>())
            player.ImplementSet();
    }

    public bool IsMenuScene() => World.Scenes.ActiveScene?.Name == MenuSceneName;

    /// <summary>Saves the chosen level and plays it: the map again in the map, else the level itself.</summary>
    public void SetLevel()
    {
        if (ParseWhole(levelField) is not { } shown || shown - 1 < 0)
            return;
        int level = shown - 1;
        PlayerData.Instance.CurrentLevel = level;
        Hide();
        if (IsMenuScene())
        {
            CrossScene.Instance.LoadScene(SceneNames.Menu, null, true);
            return;
        }
        CrossScene.Instance.LoadScene(SceneNames.Main, new MainSceneData
        {
            CurrentLevel = level,
            ExitToMenuOnTheEnd = levelExitToMenu?.IsOn ?? false,
            LoopLevel = levelLoop?.IsOn ?? false,
        }, true);
    }

    /// <summary>Opens or closes the ad network's panel.</summary>
    public void CheckSdk()
    {
        if (sdkPanel.IsAlive())
            sdkPanel.SceneObject.SetActive(!sdkPanel.SceneObject.ActiveSelf);
    }

    private static int? ParseWhole(UiTextInput? field) =>
        field is not null && int.TryParse(field.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) ? value : null;

    /// <summary>Listens to the coin counter of the scene shown now.</summary>
    private void FollowCounter()
    {
        var counter = ScoreCounter.Exists ? ScoreCounter.Instance : null;
        if (ReferenceEquals(counter, _counter))
            return;
        _counter = counter;
        // Each scene's counter is met once: it dies with its scene, and its listeners with it.
        if (counter is null)
            return;
        counter.Clicked.Add(Click);
        // The counter takes taps only here: in a player's game it is a picture.
        if (counter.GetComponent<UiButton>() is null)
            counter.SceneObject.AddComponent<UiButton>().Click.Add(counter.ScoreClick);
    }
}
