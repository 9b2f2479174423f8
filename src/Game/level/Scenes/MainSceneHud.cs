using System.Numerics;
using BossToss.Engine.UI;
using BossToss.Game.UI;

namespace BossToss.Game.Level;

/// <summary>
/// The "Main" scene's canvas for what the level shows on top: for now the level label at the
/// top of the view, which follows the level builder's label text.
/// </summary>
public static class MainSceneHud
{
    public const string LevelLabelName = "LevelLabel";

    public static UiLabel Build(GameWorld world, LevelBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(builder);
        var canvas = world.CreateCanvas("LevelHud");
        var label = canvas.Rect.AddLabel(LevelLabelName, "", 72f, Color.White, new Vector2(0.5f, 1f), new Vector2(0f, -170f), new Vector2(700f, 110f));
        label.OutlineColor = GameLook.Ink;
        label.OutlineWidth = 5f;
        label.ShrinkToFit = true;
        label.SceneObject.AddComponent<LevelLabelView>(v =>
        {
            v.Source = builder;
            v.Label = label;
        });
        return label;
    }
}
