using System.Numerics;
using BossToss.Engine.UI;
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
        var coins = root.AddCoinBalance("Coins", new Vector2(1f, 1f), new Vector2(-230f, -100f));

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
            m.Coins = coins;
            m.LevelLabel = level;
        });
    }
}
