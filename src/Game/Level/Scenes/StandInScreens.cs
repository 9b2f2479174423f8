using System.Numerics;
using BossToss.Engine.UI;
using BossToss.Game.UI;

namespace BossToss.Game.Level.Scenes;

/// <summary>The layout of the "PowerMeter" scene until the bonus game replaces it.</summary>
public static class StandInScreens
{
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
