using System.Numerics;

namespace BossToss.Engine.UI;

/// <summary>
/// The pointer as the UI sees it during one event. One instance is reused for every event:
/// read it inside the handler, do not keep it.
/// </summary>
public sealed class UiPointer
{
    /// <summary>Screen pixels, origin bottom-left, y up.</summary>
    public Vector2 ScreenPosition { get; internal set; }

    /// <summary>Where the press began, in screen pixels.</summary>
    public Vector2 PressScreenPosition { get; internal set; }

    /// <summary>The position in the space of the canvas that took the press.</summary>
    public Vector2 CanvasPosition { get; internal set; }

    /// <summary>Movement since the last frame, in canvas units.</summary>
    public Vector2 CanvasDelta { get; internal set; }

    /// <summary>Recent velocity in canvas units per second (real time).</summary>
    public Vector2 CanvasVelocity { get; internal set; }

    /// <summary>The canvas the press landed on.</summary>
    public UiCanvas? Canvas { get; internal set; }

    /// <summary>The graphic the press landed on.</summary>
    public UiGraphic? PressedGraphic { get; internal set; }

    /// <summary>On a pointer-up: the press ended without a release over its target (a drag took it over).</summary>
    public bool Cancelled { get; internal set; }
}
