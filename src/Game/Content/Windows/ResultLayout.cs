/*
 * Builds the end-of-level window with a win half and a lose half on one panel, and returns its
 * `ResultWindow` component. Both halves are made in full up front; `Build` then hands the
 * component their root objects, the parts that change at run time and the buttons. Clicks are
 * connected once the component exists, because the handlers call it. The level's UI and the
 * skin-unlock window come from the caller and are passed on as given, so `levelUi` may reach the
 * component as null.
 */
using System.Numerics;
using BossToss.Engine.UI;
using BossToss.Game.Skins;
using BossToss.Game.UI;
using BossToss.Game.UI.Windows;

namespace BossToss.Game.Content.Windows;

/// <summary>
/// The result window. Win: the coins won counting up beside a big coin, the bar toward the next
/// skin with its percentage, the next button. Lose: a cracked heart, try again and, after two
/// losses in a row, the skip button (an ad).
/// </summary>
internal static class ResultLayout
{
    /// <summary>
    /// Serves as the track's width and also as the distance the fill has to travel, so the two stay
    /// in step when it changes.
    /// </summary>
    public const float BarWidth = 640f;
    public const float BarHeight = 64f;

    public static ResultWindow Build(UiRect parent, SceneObject? levelUi, SkinUnlockWindow skinUnlock)
    {
        // The frame gets no title of its own, because the win and lose halves bring their own
        // ribbon and text.
        var frame = WindowKit.BuildFrame(parent, "Result Window", new Vector2(880f, 1100f), default, WindowKit.RibbonBlue);
        var panel = frame.Panel;

        // Stretched over the same panel area as the lose half. Nothing in this method hides either
        // of them; the component receives both objects as `win` and `lose`.
        var win = panel.AddStretched("Win");
        WinRibbon(win, TextKeys.Victory, WindowKit.RibbonBlue);
        var scoreGroup = win.AddRect("Score", WindowKit.Centre, new Vector2(0f, 230f), new Vector2(700f, 220f));
        var group = scoreGroup.SceneObject.AddComponent<UiGroup>();
        var coin = scoreGroup.AddGameImage("Coin", GameSprites.Coin, Color.White, WindowKit.Centre, new Vector2(-200f, 0f), new Vector2(190f, 190f));
        coin.RaycastTarget = false;
        var score = scoreGroup.AddLabel("Score Label", "+{0}", 150f, GameSprites.CoinGold, WindowKit.Centre, new Vector2(90f, 0f), new Vector2(420f, 200f));
        score.OutlineColor = GameLook.Ink;
        score.OutlineWidth = 9f;
        // Keeps a long coin count inside the 420-wide label instead of letting it run past the
        // panel.
        score.ShrinkToFit = true;
        score.HorizontalAlignment = HorizontalAlignment.Left;

        var caption = WindowKit.AddPanelText(win, "Next Skin Caption", TextKeys.NextSkin, 48f, new Vector2(0f, 40f), new Vector2(640f, 70f));
        caption.Color = new Color(0.17f, 0.18f, 0.26f, 0.75f);
        var track = win.AddImage("Skin Progress", UiSprites.RoundedRect, new Color(0.17f, 0.18f, 0.26f, 0.18f), WindowKit.Centre, new Vector2(0f, -40f), new Vector2(BarWidth, BarHeight));
        track.BorderScale = 0.5f;
        track.RaycastTarget = false;
        // Progress is shown by sliding a full-size fill inside this clip, which keeps the rounded
        // ends undistorted where scaling would squash them. The fill starts one bar width to the
        // left, at -640, where nothing of it is visible. At -480 its right quarter shows (160 of
        // 640), and at 0 it covers the track.
        var clip = track.Rect.AddStretched("Clip");
        clip.SceneObject.AddComponent<UiClip>();
        var fill = clip.AddImage("Fill", UiSprites.RoundedRect, UiBuild.PrimaryGreen, WindowKit.Centre, new Vector2(-BarWidth, 0f), new Vector2(BarWidth, BarHeight));
        fill.BorderScale = 0.5f;
        fill.RaycastTarget = false;
        // A child of the track and not of the clip, added after it, so the text stays still and
        // whole while the fill slides underneath.
        var percent = track.Rect.AddLabel("Percent", "0%", 48f, Color.White, WindowKit.Centre, Vector2.Zero, new Vector2(BarWidth, BarHeight));
        percent.OutlineColor = GameLook.Ink;
        percent.OutlineWidth = 4f;
        // Sits 50 past the track's right end, so it too has to stay outside the clip or it would
        // be cut off.
        var lockIcon = track.Rect.AddImage("Lock", UiSprites.Lock, UiBuild.InkDark, new Vector2(1f, 0.5f), new Vector2(50f, 0f), new Vector2(84f, 84f));
        lockIcon.RaycastTarget = false;

        var nextHolder = win.AddRect("Next Group", WindowKit.Centre, new Vector2(0f, -330f), new Vector2(560f, 190f));
        var nextGroup = nextHolder.SceneObject.AddComponent<UiGroup>();
        var next = WindowKit.AddPrimaryButton(frame, nextHolder, "Next Button", TextKeys.Next, Vector2.Zero);
        // The delay comes from the loaded UI settings; when there is no settings instance, the
        // default value of a new `WinScreenSettings` is used. It applies to the holder, so the
        // button appears together with everything inside it.
        frame.Appear(nextHolder.SceneObject, UISettings.Instance?.WinScreenSettings.NextButtonDelay ?? new WinScreenSettings().NextButtonDelay);

        var lose = panel.AddStretched("Lose");
        WinRibbon(lose, TextKeys.YouLost, WindowKit.RibbonRed);
        var broken = lose.AddImage("Heart", UiSprites.Heart, LevelHud.HeartRed, WindowKit.Centre, new Vector2(0f, 210f), new Vector2(260f, 260f));
        broken.RaycastTarget = false;
        var crack = broken.Rect.AddImage("Crack", UiSprites.Cross, new Color(1f, 1f, 1f, 0.85f), WindowKit.Centre, new Vector2(0f, 10f), new Vector2(120f, 120f));
        crack.RaycastTarget = false;
        WindowKit.AddPanelText(lose, "Hint", TextKeys.BossWon, 52f, new Vector2(0f, 20f), new Vector2(720f, 80f));
        var retry = WindowKit.AddPrimaryButton(frame, lose, "Retry Button", TextKeys.TryAgain, new Vector2(0f, -150f));
        var skip = WindowKit.AddRewardButton(frame, lose, "Skip Button", TextKeys.SkipLevel, new Vector2(0f, -360f));

        var window = frame.Root.SceneObject.AddComponent<ResultWindow>(w =>
        {
            w.scoreGroup = group;
            w.nextButtonGroup = nextGroup;
            w.scoreLabel = score;
            w.win = win.SceneObject;
            w.lose = lose.SceneObject;
            // The component gets the skip button's holder, not the button itself, so that
            // switching it affects the whole assembly.
            w.skipButton = WindowKit.HolderOf(skip);
            w.UI = levelUi;
            w.skinProgress = fill.Rect;
            w.skinProgressLabel = percent;
            w.skinUnlockWindow = skinUnlock;
            w.SubmitButtons = [next, retry];
            w.CancelButtons = [skip];
        });
        // Next and retry share one handler, so the component itself has to tell a win from a loss.
        // The discard means nothing here waits for the result or looks at it.
        next.Click.Add(() => _ = window.OnClick());
        retry.Click.Add(() => _ = window.OnClick());
        skip.Click.Add(window.SkipClick);
        return frame.Finish(window);
    }

    /// <summary>
    /// Draws the heading for both halves, the losing one included. Band and title share the anchor
    /// at the panel's top centre and the same offset, so they must be moved together; the title is
    /// 80 narrower to stay within the band.
    /// </summary>
    private static void WinRibbon(UiRect parent, TextKey title, Color colour)
    {
        var band = parent.AddImage("Ribbon", UiSprites.RoundedRect, colour, new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(940f, 170f));
        band.RaycastTarget = false;
        parent.AddTitle("Title", title, WindowKit.TitleSize, new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(860f, 150f));
    }
}
