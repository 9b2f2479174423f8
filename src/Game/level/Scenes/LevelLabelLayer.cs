using System.Numerics;
using BossToss.Engine.UI;
using BossToss.Game.UI;

namespace BossToss.Game.Level;

/// <summary>
/// A canvas of the "Main" scene with the level label alone at the top of the view, following
/// the level builder's label text. It stands in for the level's HUD canvas until that is part
/// of the scene; then its label is bound with <see cref="LevelLabelView.Bind"/> instead.
/// </summary>
public static class LevelLabelLayer
{
    public static UiLabel Build(GameWorld world, LevelBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(builder);
        var canvas = world.CreateCanvas("Level Label Layer");
        var label = canvas.Rect.AddLabel("Level Label", "", 80f, Color.White, new Vector2(0.5f, 1f), new Vector2(0f, -92f), new Vector2(600f, 90f));
        label.OutlineColor = GameLook.Ink;
        label.OutlineWidth = 5f;
        label.ShrinkToFit = true;
        LevelLabelView.Bind(label, builder);
        return label;
    }
}
