namespace BossToss.Game.UI.Buttons;

/// <summary>The transform a button animation scales: the button's target graphic, else the button's own object.</summary>
internal static class ButtonTarget
{
    public static Transform Of(Component owner, Engine.UI.UiButton? button) =>
        button?.TargetGraphic is { } graphic && graphic.IsAlive() ? graphic.Transform : owner.Transform;
}
