using BossToss.Engine.Services;
using BossToss.Game.Foundation;
using BossToss.Game.UI.Popups;

namespace BossToss.Game.UI.Windows;

/// <summary>
/// The star-rating window of the map. It is offered at most three times, a full day apart, and
/// never again once stars were given; from <see cref="RateUsSettings.ApproveStars"/> stars on,
/// rating opens the store page through the desktop's safe link opener.
/// </summary>
public sealed class RateUs : Popup
{
    public const string RatedKey = "RateUs";
    public const string CountKey = "RateUsCount";
    public const string LastKey = "RateUsLast";

    /// <summary>Seconds that must pass after a close before the window is offered again (more than this).</summary>
    public const int SecondsBetweenShowings = 86399;

    /// <summary>Closes after which it is never offered again (more than this).</summary>
    public const int MaxCloses = 2;

    /// <summary>Designer-set: star k is lit by activating stars[k]; the hint that asks for a choice.</summary>
    public SceneObject[] stars = [];

    public SceneObject? helpLabel;

    /// <summary>True between show and close.</summary>
    public bool IsShow;

    private static RateUsSettings settings => MenuSettings.Instance?.RateUsSettings ?? DefaultSettings;

    private static readonly RateUsSettings DefaultSettings = new();

    private static IPreferenceStore Store => RunningWorld.Current.Services.Get<IPreferenceStore>();

    /// <summary>Stars were given at a close.</summary>
    public static bool WasShown => Store.GetInt(RatedKey) != 0;

    /// <summary>Fewer than three closes so far, the last one more than a day ago.</summary>
    public static bool CanShowAgain
    {
        get
        {
            var store = Store;
            if (store.GetInt(CountKey) > MaxCloses)
                return false;
            return NowSeconds() - store.GetInt(LastKey) > SecondsBetweenShowings;
        }
    }

    /// <summary>Whether the map should offer the window at <paramref name="currentLevel"/>.</summary>
    public static bool ShouldOffer(int currentLevel) => !WasShown && CanShowAgain && currentLevel >= settings.MinLevel;

    /// <summary>The number of lit stars.</summary>
    public int StarsGiven => stars.Count(s => s.IsAlive() && s.ActiveSelf);

    protected override void ShowBefore()
    {
        SetStars(0);
        helpLabel?.SetActive(false);
        IsShow = true;
    }

    public void StarClick(int number)
    {
        SetStars(number);
        helpLabel?.SetActive(false);
    }

    public void RateUsClick()
    {
        int given = StarsGiven;
        if (given == 0)
        {
            helpLabel?.SetActive(true);
            return;
        }
        if (given >= settings.ApproveStars)
        {
            string link = settings.AndroidStoreLink;
            if (World.Services.TryGet<ILinkOpener>() is { } opener)
                opener.Open(link);
            else
                Log.Warning("Rate us: no link opener; the store page is not opened.");
        }
        Close();
    }

    protected override bool CloseBefore()
    {
        int given = StarsGiven;
        var store = Store;
        store.SetInt(CountKey, store.GetInt(CountKey) + 1);
        store.SetInt(LastKey, (int)NowSeconds());
        store.SetInt(RatedKey, given);
        Advertising.EventsManager.Instance.RateUs(Advertising.RateUsReason.new_player, given);
        IsShow = false;
        return true;
    }

    private void SetStars(int number)
    {
        for (int i = 0; i < stars.Length; i++)
            stars[i]?.SetActive(i < number);
    }

    /// <summary>Unix seconds from the world's clock (a <see cref="TimeProvider"/> service, the system's by default).</summary>
    private static long NowSeconds() =>
        (RunningWorld.Current.Services.TryGet<TimeProvider>() ?? TimeProvider.System).GetUtcNow().ToUnixTimeSeconds();
}
