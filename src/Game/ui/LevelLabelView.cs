using BossToss.Engine.UI;
using BossToss.Game.Level;

namespace BossToss.Game.UI;

/// <summary>Shows the level builder's label text ("关卡 " and the level number) in a UI label, once the builder has written it.</summary>
public sealed class LevelLabelView : Component
{
    /// <summary>Designer-set.</summary>
    public LevelBuilder? Source;

    public UiLabel? Label;

    /// <summary>Makes <paramref name="label"/> show the label text of <paramref name="builder"/>.</summary>
    public static LevelLabelView Bind(UiLabel label, LevelBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(label);
        ArgumentNullException.ThrowIfNull(builder);
        return label.SceneObject.AddComponent<LevelLabelView>(v =>
        {
            v.Source = builder;
            v.Label = label;
        });
    }

    protected override void OnLateUpdate()
    {
        if (!Source.IsAlive() || !Label.IsAlive())
            return;
        // The builder keeps one string until the next level; copying the reference allocates nothing.
        var text = Source.levelLabel;
        if (!ReferenceEquals(text, Label.Text))
            Label.Text = text;
    }
}
