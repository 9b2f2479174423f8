/*
 * Lays out the skin unlock and hat keep windows. Each builder makes a frame, asks PreviewStage for
 * a turntable that renders into a texture, shows that texture on the panel, adds a keep and a skip
 * button, and attaches the window component that receives them all. Click handlers are wired next,
 * and frame.Finish returns the window. The two previews use different stage slots, so they stand
 * apart in the world.
 */
using System.Numerics;
using BossToss.Engine.UI;
using BossToss.Game.Skins;
using BossToss.Game.UI;
using BossToss.Game.UI.Windows;

namespace BossToss.Game.Content.Windows;

/// <summary>
/// The two item offers at the end of a level, each around a 3D preview: the skin unlock window
/// (the character wearing the skin dances on a stand; confetti when it is won) and the hat keep
/// window (the hat turns on a stand).
/// </summary>
internal static class OfferLayouts
{
    public static readonly Color[] ConfettiColours =
    [
        Color.FromHex("#FFC83D"), Color.FromHex("#FF4D6A"), Color.FromHex("#3DBE4B"), Color.FromHex("#3B7BFF"), Color.FromHex("#B65CFF"), Color.White,
    ];

    /// <summary>
    /// With six colours this gives six pieces of each.
    /// </summary>
    public const int ConfettiPieces = 36;

    public static SkinUnlockWindow BuildSkinUnlock(UiRect parent, GameWorld world)
    {
        var frame = WindowKit.BuildFrame(parent, "Skin Unlock Window", new Vector2(900f, 1320f), TextKeys.NewSkin, WindowKit.RibbonBlue);
        var panel = frame.Panel;
        // Slot 0 stands at PreviewStage.Origin and the hat window's slot 1 stands 60 units along
        // X; a further stage needs its own slot, or two would overlap in the same spot.
        var renderer = PreviewStage.BuildSkin(world, "Skin Unlock Preview", 0, out var texture);
        Preview(panel, texture, new Vector2(0f, 160f), 720f);
        var confetti = Confetti(panel, world);

        var keep = WindowKit.AddRewardButton(frame, panel, "Keep Button", TextKeys.GetIt, new Vector2(0f, -330f));
        var skip = WindowKit.AddDeclineButton(frame, panel, "No Thanks", TextKeys.NoThanks, new Vector2(0f, -520f));
        frame.Appear(WindowKit.HolderOf(skip), 1.5f);
        var window = frame.Root.SceneObject.AddComponent<SkinUnlockWindow>(w =>
        {
            w.renderer = renderer;
            w.confetti = [confetti];
            w.buyButton = WindowKit.HolderOf(keep);
            w.noThanksButton = WindowKit.HolderOf(skip);
            w.SubmitButtons = [keep];
            w.CancelButtons = [skip];
        });
        // The handlers are methods of the window, so they can be added only once AddComponent has
        // returned it.
        keep.Click.Add(window.OnKeepClick);
        skip.Click.Add(window.OnSkipClick);
        return frame.Finish(window);
    }

    public static HatKeepWindow BuildHatKeep(UiRect parent, GameWorld world)
    {
        var frame = WindowKit.BuildFrame(parent, "Hat Keep Window", new Vector2(880f, 1160f), TextKeys.KeepTheHat, WindowKit.RibbonBlue);
        var panel = frame.Panel;
        var renderer = PreviewStage.BuildItem(world, "Hat Keep Preview", 1, out var texture);
        Preview(panel, texture, new Vector2(0f, 150f), 600f);
        var keep = WindowKit.AddRewardButton(frame, panel, "Keep Button", TextKeys.KeepIt, new Vector2(0f, -250f));
        var skip = WindowKit.AddDeclineButton(frame, panel, "No Thanks", TextKeys.NoThanks, new Vector2(0f, -440f));
        frame.Appear(WindowKit.HolderOf(skip), 1f);
        var window = frame.Root.SceneObject.AddComponent<HatKeepWindow>(w =>
        {
            w.renderer = renderer;
            w.SubmitButtons = [keep];
            w.CancelButtons = [skip];
        });
        keep.Click.Add(window.OnKeepClick);
        skip.Click.Add(window.OnSkipClick);
        return frame.Finish(window);
    }

    /// <summary>A soft disc of light behind the turntable's picture.</summary>
    private static void Preview(UiRect panel, Texture texture, Vector2 at, float size)
    {
        // The preview camera clears to a transparent colour, so this disc shows around the item.
        // At 0.92 of the picture's size it stays inside the picture's edges: 662.4 across for the
        // 720 skin preview.
        var glow = panel.AddDisc("Glow", new Color(0.75f, 0.86f, 1f, 0.9f), WindowKit.Centre, at, new Vector2(size * 0.92f, size * 0.92f));
        glow.RaycastTarget = false;
        var image = panel.AddImage("Preview", null, Color.White, WindowKit.Centre, at, new Vector2(size, size));
        image.Texture = texture;
        image.RaycastTarget = false;
    }

    private static SceneObject Confetti(UiRect panel, GameWorld world)
    {
        // The rect has no size of its own: it is the common point, 200 above the panel's centre,
        // where the pieces are stacked at the start.
        var burst = panel.AddRect("Confetti", WindowKit.Centre, new Vector2(0f, 200f), Vector2.Zero);
        for (int i = 0; i < ConfettiPieces; i++)
        {
            // Every third piece is tall, 12 of the 36. As the colours repeat every six, the tall
            // ones are always entries 0 and 3 of ConfettiColours, and the other four colours are
            // always wide.
            var size = i % 3 == 0 ? new Vector2(22f, 40f) : new Vector2(30f, 18f);
            var piece = burst.AddImage("Piece", UiSprites.RoundedRect, ConfettiColours[i % ConfettiColours.Length], WindowKit.Centre, Vector2.Zero, size);
            piece.BorderScale = 0.15f;
            piece.RaycastTarget = false;
        }
        burst.SceneObject.AddComponent<ConfettiBurst>();
        // Starts hidden; BuildSkinUnlock hands this object to the window through its confetti
        // list.
        burst.SceneObject.SetActive(false);
        return burst.SceneObject;
    }
}
