/*
 * Lays out the menu canvas with its title, play button and skins button, then creates the
 * MenuStandIn component that drives them. The layout only builds and wires objects. MenuStandIn
 * hooks the button clicks in OnCreate, writes the coin balance and level text in OnStart, and
 * calls the stored delegate when the skins window is needed.
 */
using System.Numerics;
using BossToss.Engine.UI;
using BossToss.Game.Skins;
using BossToss.Game.UI;

namespace BossToss.Game.Level.Scenes;

/// <summary>The layout of the "Menu" scene until the map replaces it.</summary>
public static class StandInScreens
{
    public static MenuStandIn BuildMenu(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = world.CreateCanvas("MenuCanvas").Rect;
        Scenery.AddIslandBackdrop(root);
        root.AddTitle("Title", GameLook.GameName, 150f, new Vector2(0.5f, 1f), new Vector2(0f, -380f), new Vector2(960f, 220f));

        var play = root.AddChunkyButton("PlayButton", "", UiBuild.PrimaryGreen, GameLook.GreenLip, new Vector2(0.5f, 0f), new Vector2(0f, 340f), new Vector2(680f, 250f), 0f);
        var face = play.SceneObject.GetComponent<UiImage>()!.Rect;
        var icon = face.AddImage("Icon", UiSprites.Play, Color.White, new Vector2(0f, 0.5f), new Vector2(130f, 0f), new Vector2(170f, 170f));
        // Keeps the icon from taking taps meant for the button beneath it.
        icon.RaycastTarget = false;
        var caption = face.AddLabel("Caption", "Play", 104f, Color.White, new Vector2(0.5f), new Vector2(70f, 32f), new Vector2(420f, 120f));
        caption.OutlineColor = GameLook.Ink;
        caption.OutlineWidth = 6f;
        caption.ShrinkToFit = true;
        // Left empty here; MenuStandIn.OnStart writes the saved index plus one, so index 4 reads
        // "Level 5", or "Bonus 5" for a power-meter level.
        var level = face.AddLabel("Level", "", 54f, Color.White, new Vector2(0.5f), new Vector2(70f, -62f), new Vector2(420f, 70f));
        level.OutlineColor = GameLook.GreenLip;
        level.OutlineWidth = 4f;
        level.ShrinkToFit = true;

        var skins = root.AddChunkyButton("SkinsButton", "SKINS", Color.FromHex("#3B7BFF"), Color.FromHex("#2458C9"), new Vector2(0.5f, 0f), new Vector2(0f, 640f), new Vector2(480f, 160f), 72f);
        var badge = skins.SceneObject.GetComponent<UiImage>()!.Rect.AddImage("New", UiSprites.Circle, Color.FromHex("#F0475B"), new Vector2(1f, 1f), new Vector2(-10f, -10f), new Vector2(64f, 64f));
        badge.RaycastTarget = false;
        var mark = badge.Rect.AddLabel("Mark", "!", 52f, Color.White, new Vector2(0.5f), Vector2.Zero, new Vector2(64f, 64f));
        mark.OutlineWidth = 0f;
        // MenuStandIn refreshes this badge when the skins window closes, since the coin balance
        // may have changed there.
        var badgeOwner = skins.SceneObject.AddComponent<SkinWindowButton>(b => b.NewIndicator = badge.SceneObject);

        // OnCreate subscribes to the buttons, so they are set in this callback; the window
        // delegate and the coin counter are first read later and can follow.
        var menu = world.CreateObject("ZaborRoot").AddComponent<MenuStandIn>(m =>
        {
            m.PlayButton = play;
            m.LevelLabel = level;
            m.SkinsButton = skins;
            m.SkinsBadge = badgeOwner;
        });
        // The skins window is built when first opened: most visits to the menu only press play.
        menu.BuildSkinsWindow = () => Content.Windows.SkinsLayout.Build(world, menu);
        menu.Coins = Content.Windows.SkinsLayout.BuildCounter(world).SceneObject.GetComponent<CoinBalance>();
        return menu;
    }
}
