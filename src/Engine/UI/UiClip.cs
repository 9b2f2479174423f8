namespace BossToss.Engine.UI;

/// <summary>
/// Clips the drawing of its object's descendants to its rectangle (the screen-aligned bounds
/// of it), and keeps the pointer from reaching them outside it: the viewport of a scroll view.
/// Nested clips intersect.
/// </summary>
public sealed class UiClip : Component
{
}
