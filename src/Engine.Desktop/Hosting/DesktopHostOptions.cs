namespace BossToss.Engine.Desktop.Hosting;

public sealed record DesktopHostOptions
{
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>Scale <see cref="Width"/> × <see cref="Height"/> to the largest window of that shape the screen holds.</summary>
    public bool FitToScreen { get; init; }

    public string Title { get; init; } = "Boss Toss";

    /// <summary>Exit after this many frames (null: run until the window closes).</summary>
    public long? Frames { get; init; }

    /// <summary>Save the picture of the last frame here (PNG) before exiting.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The colour behind everything when no pass clears the picture.</summary>
    public Color ClearColor { get; init; } = new(0.55f, 0.78f, 0.95f);

    public bool ShowStats { get; init; }

    /// <summary>No sleeping while the window is inactive and no frame-rate cap: for benchmarks.</summary>
    public bool Unthrottled { get; init; }
}
