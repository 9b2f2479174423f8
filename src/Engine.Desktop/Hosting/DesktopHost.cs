namespace BossToss.Engine.Desktop.Hosting;

/// <summary>
/// Runs a world in a real window: the frame loop at the world's target frame rate, input from
/// the mouse (as the touch) and keyboard, the draw passes, F3 for frame stats, F11 for
/// fullscreen, Ctrl+Q to quit, game time stopped while the window is minimised or unfocused, and
/// an optional screenshot of the last frame.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    private readonly List<IDrawPass> _passes = new();
    private HostWindow? _window;
    private Task<FontLibrary>? _fonts;

    public DesktopHost(GameWorld world, DesktopHostOptions options)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
        ArgumentOutOfRangeException.ThrowIfLessThan(options.Width, 64);
        ArgumentOutOfRangeException.ThrowIfLessThan(options.Height, 64);
        World = world;
        Options = options;
        // Finding the fonts runs fontconfig and reads the files: no device needed, so it goes on
        // beside the window's opening.
        _fonts = Task.Factory.StartNew(() => FontLibrary.LoadSystemFonts(world.Log),
            CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    public GameWorld World { get; }

    public DesktopHostOptions Options { get; }

    public FrameStats Stats { get; } = new();

    /// <summary>Fullscreen or windowed, for the game to change (F11 toggles it too).</summary>
    public HostWindowMode WindowMode { get; } = new();

    public IReadOnlyList<IDrawPass> Passes => _passes;

    /// <summary>The window gained (true) or lost (false) the input focus; raised on the main thread.</summary>
    public event Action<bool>? FocusChanged;

    internal void RaiseFocusChanged(bool focused) => FocusChanged?.Invoke(focused);

    /// <summary>Raised after each present with the whole frame's milliseconds (updates, drawing, present); on the main thread.</summary>
    public event Action<double>? FramePresented;

    internal void RaiseFramePresented(double milliseconds) => FramePresented?.Invoke(milliseconds);

    /// <summary>The system fonts, once: the window that takes them owns them. Throws what finding them threw.</summary>
    internal FontLibrary TakeFonts()
    {
        var fonts = _fonts ?? throw new InvalidOperationException("The fonts were taken already.");
        _fonts = null;
        return fonts.GetAwaiter().GetResult();
    }

    /// <summary>Adds a layer of the picture; passes draw in ascending order.</summary>
    public void AddDrawPass(IDrawPass pass)
    {
        ArgumentNullException.ThrowIfNull(pass);
        _passes.Add(pass);
        _passes.Sort((a, b) => a.Order.CompareTo(b.Order));
    }

    /// <summary>The window got as far as handing the world over to the frame loop.</summary>
    public bool WorldEntered => _window?.WorldEntered == true;

    /// <summary>
    /// Opens the window and runs until it closes, the world quits (Ctrl+Q asks it to) or the frame
    /// limit is reached. Throws <see cref="DisplayUnavailableException"/> when no window can open.
    /// The world is shut down at the end only once it was handed over: a window that fails before
    /// that leaves the world, and whatever is still setting it up, to the caller.
    /// </summary>
    /// <param name="worldReady">
    /// Runs on the main thread once the window and its graphics device exist, before the window
    /// first reads the world or its passes create their resources: a world being set up on another
    /// thread while the window opens is waited for here (and may add passes). What it throws ends
    /// the run.
    /// </param>
    public void Run(Action? worldReady = null)
    {
        if (_window is not null)
            throw new InvalidOperationException("The host is already running.");
        try
        {
            _window = new HostWindow(this, worldReady);
            _window.Run();
        }
        catch (Microsoft.Xna.Framework.Graphics.NoSuitableGraphicsDeviceException e)
        {
            throw new DisplayUnavailableException($"no graphics device on this display ({e.Message})", e);
        }
        finally
        {
            if (WorldEntered)
                World.Shutdown();
        }
        if (_window?.ScreenshotError is { } error)
            throw new IOException($"Could not save the screenshot to '{Options.ScreenshotPath}': {error.Message}", error);
    }

    public void Dispose()
    {
        _window?.Dispose();
        _window = null;
        // Fonts that no window took.
        if (_fonts is { } fonts)
        {
            _fonts = null;
            if (fonts.Wait(TimeSpan.FromSeconds(10)) && fonts.IsCompletedSuccessfully)
                fonts.Result.Dispose();
        }
    }
}
