using System.Numerics;
using BossToss.Engine.UI;
using BossToss.Game.UI;

namespace BossToss.Game.Level.Scenes;

/// <summary>The layouts of the "Menu" and "PowerMeter" scenes until the map and the bonus game replace them.</summary>
public static class StandInScreens
{
    public static MenuStandIn BuildMenu(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = world.CreateCanvas("MenuCanvas").Rect;
        Scenery.AddIslandBackdrop(root);
        root.AddTitle("Title", GameLook.GameName, 150f, new Vector2(0.5f, 1f), new Vector2(0f, -380f), new Vector2(960f, 220f));
        var coins = root.AddCoinBalance("Coins", new Vector2(1f, 1f), new Vector2(-230f, -100f));
        var settings = root.AddButton("SettingsButton", "SETTINGS", UiBuild.DeclineGrey, new Vector2(0f, 1f), new Vector2(200f, -100f), new Vector2(320f, 110f), 48f);

        var play = root.AddChunkyButton("PlayButton", "", UiBuild.PrimaryGreen, GameLook.GreenLip, new Vector2(0.5f, 0f), new Vector2(0f, 340f), new Vector2(680f, 250f), 0f);
        var face = play.SceneObject.GetComponent<UiImage>()!.Rect;
        var icon = face.AddImage("Icon", UiSprites.Play, Color.White, new Vector2(0f, 0.5f), new Vector2(130f, 0f), new Vector2(170f, 170f));
        icon.RaycastTarget = false;
        var caption = face.AddLabel("Caption", "Play", 104f, Color.White, new Vector2(0.5f), new Vector2(70f, 32f), new Vector2(420f, 120f));
        caption.OutlineColor = GameLook.Ink;
        caption.OutlineWidth = 6f;
        caption.ShrinkToFit = true;
        var level = face.AddLabel("Level", "", 54f, Color.White, new Vector2(0.5f), new Vector2(70f, -62f), new Vector2(420f, 70f));
        level.OutlineColor = GameLook.GreenLip;
        level.OutlineWidth = 4f;
        level.ShrinkToFit = true;

        return world.CreateObject("ZaborRoot").AddComponent<MenuStandIn>(m =>
        {
            m.PlayButton = play;
            m.SettingsButton = settings;
            m.Coins = coins;
            m.LevelLabel = level;
        });
    }

    public static PowerMeterStandIn BuildPowerMeter(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = world.CreateCanvas("PowerMeterCanvas").Rect;
        root.AddBackdrop("Backdrop", GameLook.BonusBackdrop);
        root.AddDisc("Glow", new Color(1f, 1f, 1f, 0.16f), new Vector2(0.5f), new Vector2(0f, 180f), new Vector2(900f, 900f));
        root.AddDisc("Glow Inner", new Color(1f, 1f, 1f, 0.14f), new Vector2(0.5f), new Vector2(0f, 230f), new Vector2(560f, 560f));
        var rim = root.AddImage("Star Rim", UiSprites.Star, GameSprites.CoinDark, new Vector2(0.5f), new Vector2(0f, 252f), new Vector2(410f, 410f));
        rim.RaycastTarget = false;
        var star = root.AddImage("Star", UiSprites.Star, GameSprites.CoinGold, new Vector2(0.5f), new Vector2(0f, 260f), new Vector2(360f, 360f));
        star.RaycastTarget = false;
        root.AddTitle("Title", SceneNames.PowerMeter, 130f, new Vector2(0.5f), new Vector2(0f, -20f), new Vector2(960f, 200f));
        var note = root.AddLabel("Note", "Bonus level", GameLook.BodySize, Color.White, new Vector2(0.5f), new Vector2(0f, -140f), new Vector2(900f, 80f));
        note.OutlineColor = GameLook.Ink;
        note.OutlineWidth = 3f;

        Content.Windows.WindowsCanvas.BuildCounter(root);
        var back = root.AddChunkyButton("BackButton", "Back to Menu", UiBuild.PrimaryGreen, GameLook.GreenLip, new Vector2(0.5f, 0f), new Vector2(0f, 340f), new Vector2(680f, 200f), 72f);
        return world.CreateObject("PowerMeterController").AddComponent<PowerMeterStandIn>(p => p.BackButton = back);
    }
}
