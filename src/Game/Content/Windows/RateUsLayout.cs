/*
 * Builds the rate-us window under a given parent and returns its `RateUs` component. The frame
 * comes first, then the stars and buttons on its panel, then the window component, which is handed
 * references to those parts. Clicks are connected after that, since the handlers call methods of
 * the component. `frame.Finish` ends the build and supplies the return value.
 */
using System.Numerics;
using BossToss.Engine.UI;
using BossToss.Game.UI;
using BossToss.Game.UI.Windows;

namespace BossToss.Game.Content.Windows;

/// <summary>The rate-us window: five star buttons, the hint that asks for a choice, rate and a close cross.</summary>
public static class RateUsLayout
{
    public const int Stars = 5;

    public static RateUs Build(UiRect parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var frame = WindowKit.BuildFrame(parent, "Rate Us", new Vector2(900f, 900f), TextKeys.EnjoyingIt, WindowKit.RibbonBlue);
        var panel = frame.Panel;
        WindowKit.AddPanelText(panel, "Question", TextKeys.RateQuestion, 52f, new Vector2(0f, 210f), new Vector2(760f, 140f));
        var lit = new SceneObject[Stars];
        var starButtons = new UiButton[Stars];
        for (int i = 0; i < Stars; i++)
        {
            // Spreads the stars evenly around the panel's middle: with five, i = 0 gives (0 - 2) *
            // 160 = -320, i = 2 gives 0 and i = 4 gives 320. At 140 wide they stand 20 apart.
            float x = (i - (Stars - 1) / 2f) * 160f;
            var slot = panel.AddImage("Star " + (i + 1), UiSprites.Star, new Color(0.17f, 0.18f, 0.26f, 0.16f), WindowKit.Centre, new Vector2(x, 40f), new Vector2(140f, 140f));
            starButtons[i] = slot.SceneObject.AddComponent<UiButton>();
            var gold = slot.Rect.AddImage("Lit", UiSprites.Star, GameSprites.CoinGold, WindowKit.Centre, Vector2.Zero, new Vector2(140f, 140f));
            // The gold star covers the whole slot, so it must let the pointer through to the
            // slot's button beneath.
            gold.RaycastTarget = false;
            lit[i] = gold.SceneObject;
        }
        var help = WindowKit.AddPanelText(panel, "Help", TextKeys.TapAStar, 46f, new Vector2(0f, -80f), new Vector2(700f, 70f));
        help.Color = WindowKit.RibbonRed;
        var rate = WindowKit.AddPrimaryButton(frame, panel, "Rate Button", TextKeys.Rate, new Vector2(0f, -250f));
        var close = panel.AddButton("Close", "", UiBuild.DeclineGrey, new Vector2(1f, 1f), new Vector2(-10f, 10f), new Vector2(110f, 110f));
        close.Transform.SceneObject.GetComponent<UiImage>()!.Sprite = parent.World.UiSprite(UiSprites.Circle);
        var cross = close.SceneObject.GetComponent<UiRect>()!.AddImage("Cross", UiSprites.Cross, Color.White, WindowKit.Centre, Vector2.Zero, new Vector2(56f, 56f));
        cross.RaycastTarget = false;

        var window = frame.Root.SceneObject.AddComponent<RateUs>(w =>
        {
            w.stars = lit;
            w.helpLabel = help.SceneObject;
            w.SubmitButtons = [rate];
            w.CancelButtons = [close];
        });
        for (int i = 0; i < Stars; i++)
        {
            // The copy is needed because a `for` loop has one `i` shared by its lambdas; capturing
            // it directly would make every star report 5.
            int count = i + 1;
            starButtons[i].Click.Add(() => window.StarClick(count));
        }
        rate.Click.Add(window.RateUsClick);
        close.Click.Add(window.Close);
        return frame.Finish(window);
    }
}
