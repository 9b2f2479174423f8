using BossToss.Engine.Motion;
using BossToss.Game.Foundation;
using BossToss.Game.Progress;
using BossToss.Game.Skins;
using BossToss.Game.UI;
using BossToss.Game.UI.Windows;

namespace BossToss.Game.Level.FlowStates;

/// <summary>
/// The controller of <see cref="States.EndGame"/>: stops the player, offers a hat picked up in
/// the level, then shows the result window. It keeps the counters between levels: the streak of
/// losses (from the second loss in a row the lose window offers a skip, which counts as a win)
/// and the wins toward the next skin of the unlock sets. Left by <see cref="Triggers.Restart"/>
/// from the result window.
/// </summary>
public sealed class EndGame : Component, IStateController
{
    /// <summary>The value of "UnlockingSkin" once no skin of the unlock sets is left to unlock.</summary>
    public const int NoSkinLeft = 8888;

    /// <summary>Wins toward the first catalogue skin once every unlock set is owned.</summary>
    public const int FallbackLevelsToUnlock = 300;

    /// <summary>Losses in a row from which the lose window offers the skip.</summary>
    public const int LossesBeforeSkip = 2;

    public sealed record EnterData(bool IsWin) : EnterDataBase;

    /// <summary><see cref="StartNextLevel"/>: a win, or a skipped loss.</summary>
    public sealed record ExitData(bool StartNextLevel) : ExitDataBase;

    /// <summary>Designer-set windows.</summary>
    public ResultWindow? resultWindow;

    public HatKeepWindow? hatKeepWindow;

    [NotCopied] private bool startNextLevel;
    [NotCopied] private EnterData? enterData;

    public EnterData? LastEnterData => enterData;

    public void OnEntered(EnterDataBase? data) => _ = Finish(data as EnterData ?? new EnterData(false));

    public ExitDataBase? OnExited() => new ExitData(startNextLevel);

    private async MotionTask Finish(EnterData data)
    {
        var root = GameRoot.Instance;
        if (root.Player is Component player && player.IsAlive())
            player.Enabled = false;
        enterData = data;
        if (root.PickedUpHat is { } hat)
            await ShowHatScreen(hat);
        if (enterData.IsWin)
            ShowWin();
        else
            ShowLose();
    }

    /// <summary>Offers the hat; completes when the window has gone (or at once without one).</summary>
    public async MotionTask ShowHatScreen(SkinsData.SkinData skin)
    {
        ArgumentNullException.ThrowIfNull(skin);
        var window = hatKeepWindow;
        if (!window.IsAlive())
            return;
        window.Show(new HatKeepWindowContent
        {
            Skin = skin,
            KeepCallback = () =>
            {
                // The ad may end after the level has moved on (the window was skipped meanwhile):
                // the hat is still earned, only the level that offered it is gone.
                if (GameRoot.Exists)
                    GameRoot.Instance.WasRocketActivate = true;
                SkinsPopup.SetPurchasedSkins(skin, UnlockType.hat_keep);
                PlayerData.Instance.CurrentHat = skin.Template.Name;
            },
        });
        await Wait.While(() => window.IsAlive() && window.IsShown, LifetimeToken);
    }

    public void ShowLose()
    {
        var progress = PlayerData.Instance;
        progress.LoseStrick++;
        startNextLevel = false;
        GameAudio.Play(World, SoundCue.LoseSting);
        Show(new ResultWindowContent
        {
            IsWin = false,
            NextCallback = Restart,
            SkipCallback = progress.LoseStrick >= LossesBeforeSkip ? ShowWin : null,
        });
    }

    /// <summary>After a win, and as the lose window's skip once its advertisement has been watched.</summary>
    public void ShowWin()
    {
        var progress = PlayerData.Instance;
        progress.LoseStrick = 0;
        startNextLevel = true;
        GameAudio.Play(World, SoundCue.WinFanfare);
        var (set, skin) = GetUnlockingSkin();
        int n = ++progress.UnlockingSkinProgress;
        Show(new ResultWindowContent
        {
            IsWin = true,
            Score = GameRoot.Instance.winReward,
            NextCallback = Restart,
            UnlockSkin = skin,
            CurrentProgress = n,
            TargetProgress = set.LevelsToUnlock,
        });
        if (n >= set.LevelsToUnlock)
        {
            progress.UnlockingSkinProgress = 0;
            progress.UnlockingSkin = GetNextUnlockSkinId();
        }
    }

    /// <summary>
    /// The set being won toward and its skin; with every set owned, 300 wins toward the first
    /// catalogue skin. A saved index that names no set (the sets changed) moves to the first
    /// set whose skin is not owned.
    /// </summary>
    public (SkinsData.UnlockSetData Set, SkinsData.SkinData? Skin) GetUnlockingSkin()
    {
        var data = SkinsData.Instance;
        var progress = PlayerData.Instance;
        var sets = data?.unlockSetsData ?? [];
        if (progress.UnlockingSkin != NoSkinLeft && (progress.UnlockingSkin < 0 || progress.UnlockingSkin >= sets.Count))
        {
            Log.Warning($"EndGame: the saved unlock set {progress.UnlockingSkin} is not among the {sets.Count} sets; the next locked one is taken.");
            progress.UnlockingSkin = NextUnlockSkinId(sets.Count - 1);
        }
        if (progress.UnlockingSkin == NoSkinLeft)
        {
            var fallback = new SkinsData.UnlockSetData { SkinId = 0, LevelsToUnlock = FallbackLevelsToUnlock };
            return (fallback, data is { Skins.Count: > 0 } ? data.Skins[0] : null);
        }
        var set = sets[progress.UnlockingSkin];
        return (set, data!.Skins[set.SkinId]);
    }

    /// <summary>The next set, in order after the current one and the current one last, whose skin is not owned; 8888 for none.</summary>
    public int GetNextUnlockSkinId() => NextUnlockSkinId(PlayerData.Instance.UnlockingSkin);

    private static int NextUnlockSkinId(int current)
    {
        var data = SkinsData.Instance;
        if (data is null)
            return NoSkinLeft;
        var sets = data.unlockSetsData;
        int count = sets.Count;
        int i = current;
        for (int k = 0; k < count; k++)
        {
            i = i + 1 < count && i + 1 >= 0 ? i + 1 : 0;
            if (!SkinsPopup.IsSkinPurchased(data.Skins[sets[i].SkinId]))
                return i;
        }
        return NoSkinLeft;
    }

    private void Show(ResultWindowContent content)
    {
        if (resultWindow.IsAlive())
        {
            resultWindow.Show(content);
            return;
        }
        // A level without a result window still goes on.
        Log.Warning("EndGame: no result window in the level; the level restarts at once.");
        content.NextCallback?.Invoke();
    }

    private static void Restart() => GameRoot.Instance.Fire(Triggers.Restart);
}
