using System.Numerics;
using BossToss.Engine.UI;
using BossToss.Game.Skins;
using BossToss.Game.UI;
using BossToss.Game.UI.Windows;

namespace BossToss.Game.Content.Windows;

/// <summary>
/// The level's window canvas, over the HUD: the coin counter (a sibling of the windows, so that
/// the result window can raise it over itself while coins fly in) and the end-of-level windows.
/// </summary>
public static class WindowsCanvas
{
    /// <summary>Over the level's HUD, under the loading screen.</summary>
    public const int SortOrder = 20;

    public sealed record LevelWindows(ScoreCounter Counter, RevivePopup Revive, ResultWindow Result, HatKeepWindow HatKeep, SkinUnlockWindow SkinUnlock, Game.Weapons.RocketPopup Rocket);

    /// <summary>Builds the canvas and its windows; <paramref name="levelUi"/> is hidden while the result window is up.</summary>
    public static LevelWindows BuildLevel(GameWorld world, SceneObject? levelUi)
    {
        ArgumentNullException.ThrowIfNull(world);
        var canvas = world.CreateCanvas("Windows", SortOrder);
        // The windows are portrait panels: in a wide window they are fitted to its height.
        canvas.MatchWidthOrHeight = 1f;
        var root = canvas.Rect;
        var counter = BuildCounter(root);
        var revive = ReviveLayout.Build(root);
        var skinUnlock = OfferLayouts.BuildSkinUnlock(root, world);
        var result = ResultLayout.Build(root, levelUi, skinUnlock);
        var hatKeep = OfferLayouts.BuildHatKeep(root, world);
        var rocket = Content.Weapons.RocketOfferLayout.Build(root, world);
        return new LevelWindows(counter, revive, result, hatKeep, skinUnlock, rocket);
    }

    /// <summary>The coin counter alone, on its own canvas (the bonus level's screens).</summary>
    public static ScoreCounter BuildCounterCanvas(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return BuildCounter(world.CreateCanvas("Coin Counter", SortOrder).Rect);
    }

    /// <summary>A coin pill at the top right and the gold "+N" label that flies into it.</summary>
    public static ScoreCounter BuildCounter(UiRect root) => BuildCounter(root, new Vector2(-172f, -92f), 80f);

    /// <summary>The coin counter at <paramref name="position"/> from the top-right corner, <paramref name="height"/> tall.</summary>
    public static ScoreCounter BuildCounter(UiRect root, Vector2 position, float height)
    {
        ArgumentNullException.ThrowIfNull(root);
        var balance = root.AddCoinBalance("Coin Counter", new Vector2(1f, 1f), position, height);
        var templates = root.AddRect("Counter Templates", WindowKit.Centre, Vector2.Zero, Vector2.Zero);
        templates.SceneObject.SetActive(false);
        var flying = templates.AddLabel("Coins Gained", "+0", 84f, GameSprites.CoinGold, WindowKit.Centre, Vector2.Zero, new Vector2(360f, 110f));
        flying.OutlineColor = GameLook.Ink;
        flying.OutlineWidth = 6f;
        var counter = balance.SceneObject.AddComponent<ScoreCounter>(c =>
        {
            c.scoreLabel = balance.Amount;
            c.additionalScoreTemplate = flying;
        });
        return counter;
    }
}
