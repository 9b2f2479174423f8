using System.Numerics;
using BossToss.Engine.UI;
using BossToss.Game.UI;

namespace BossToss.Game.Level;

/// <summary>
/// The on-screen layer of the "Main" scene that exists before the level's own controls: the
/// level label at the top, which the level builder fills in ("关卡 " and the level number).
/// </summary>
public static class MainSceneHud
{
    public const string LevelLabelName = "LevelLabel";

    /// <summary>Builds the canvas and returns its level label, empty until the builder writes it.</summary>
    public static UiLabel Build(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var canvas = world.CreateCanvas("UI");
        var label = canvas.Rect.AddLabel(LevelLabelName, "", 72f, Color.White, new Vector2(0.5f, 1f), new Vector2(0f, -170f), new Vector2(700f, 110f));
        label.OutlineColor = GameLook.Ink;
        label.OutlineWidth = 5f;
        label.ShrinkToFit = true;
        return label;
    }
}
