using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Color = BossToss.Engine.Graphics.Color;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaGameTime = Microsoft.Xna.Framework.GameTime;

namespace BossToss.Engine.Desktop.Hosting;

/// <summary>The MonoGame side of <see cref="DesktopHost"/>: no game logic lives here.</summary>
internal sealed partial class HostWindow : Microsoft.Xna.Framework.Game
{
    private readonly DesktopHost _host;
    private readonly Action? _worldReady;
    private readonly GraphicsDeviceManager _graphics;
    private readonly Stopwatch _frameClock = new();
    private readonly WindowEvents _events;
    private readonly FreedMemoryReturn _freedMemory = new();
    private SpriteBatch? _spriteBatch;
    private Texture2D? _whitePixel;
    private FontLibrary? _fonts;
    private TextureCache? _textures;
    private DrawContext? _context;
    private bool _showStats;
    private bool _contentLoaded;
    private long _framesRun;
    private int _appliedFrameRate = int.MinValue;

    public HostWindow(DesktopHost host, Action? worldReady)
    {
        _host = host;
        _worldReady = worldReady;
        _showStats = host.Options.ShowStats;
        RequireDisplay();
        var (width, height) = host.Options.FitToScreen ? FitToScreen(host.Options.Width, host.Options.Height) : (host.Options.Width, host.Options.Height);
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = width,
            PreferredBackBufferHeight = height,
            GraphicsProfile = GraphicsProfile.HiDef,
            PreferredDepthStencilFormat = DepthFormat.Depth24Stencil8,
            SynchronizeWithVerticalRetrace = !host.Options.Unthrottled,
            HardwareModeSwitch = false,
        };
        Window.Title = host.Options.Title;
        Window.AllowUserResizing = true;
        IsMouseVisible = true;
        if (host.Options.Unthrottled)
            InactiveSleepTime = TimeSpan.Zero;
        Window.ClientSizeChanged += (_, _) => OnResized();
        _events = new WindowEvents();
        Window.KeyDown += (_, e) => OnKeyDown(e.Key);
        Window.KeyUp += (_, e) => OnKeyUp(e.Key);
        Window.TextInput += (_, e) =>
        {
            if (!char.IsControl(e.Character))
                _host.World.Input.AddText(e.Character);
        };
    }

    public Exception? ScreenshotError { get; private set; }

    /// <summary>The window got as far as handing the world over (see <see cref="DesktopHost.Run"/>).</summary>
    public bool WorldEntered { get; private set; }

    protected override void LoadContent()
    {
        WindowIcon.Apply(Window.Handle);
        _spriteBatch = new SpriteBatch(GraphicsDevice);
        _whitePixel = new Texture2D(GraphicsDevice, 1, 1);
        _whitePixel.SetData([XnaColor.White]);
        _fonts = _host.TakeFonts();
        _textures = new TextureCache(GraphicsDevice);
        // Nothing above reads the world; everything below may.
        WorldEntered = true;
        _worldReady?.Invoke();
        _contentLoaded = true;
        _context = new DrawContext(GraphicsDevice, _spriteBatch, _fonts, _whitePixel, _host.World, _textures);
        foreach (var pass in _host.Passes)
        {
            if (pass is IDeviceResource resource)
                resource.CreateResources(_context);
        }
        // Scene loads put what a scene or a level will draw on the device ahead of its first frame.
        _host.World.Services.Set<Engine.Rendering.IDrawPreparer>(new PassPreparer(_host.Passes));
        OnResized();
    }

    protected override void UnloadContent()
    {
        foreach (var pass in _host.Passes)
        {
            if (pass is IDisposable disposable)
                disposable.Dispose();
        }
        _textures?.Dispose();
        _fonts?.Dispose();
        _whitePixel?.Dispose();
        _spriteBatch?.Dispose();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
            _events.Dispose();
        base.Dispose(disposing);
    }

    protected override void Update(XnaGameTime gameTime)
    {
        // A frame runs from its first update to the end of its present; a slow frame may run
        // several updates before it draws.
        if (!_frameClock.IsRunning)
            _frameClock.Restart();
        ApplyFrameRate();
        PumpInput();
        var world = _host.World;
        world.RunFrame((float)gameTime.ElapsedGameTime.TotalSeconds);
        _framesRun++;
        // A screenshot on quitting waits for this frame's drawing, which then exits.
        if (world.QuitRequested && _host.Options.ScreenshotPath is null)
            Exit();
        base.Update(gameTime);
    }

    protected override void Draw(XnaGameTime gameTime)
    {
        var device = GraphicsDevice;
        device.Clear(ToXna(_host.Options.ClearColor));
        var context = _context!;
        foreach (var pass in _host.Passes)
        {
            try
            {
                pass.Draw(context);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                _host.World.Log.Exception(e);
            }
        }
        var metrics = device.Metrics;
        _host.Stats.DrawCalls = metrics.DrawCount;
        _host.Stats.Triangles = metrics.PrimitiveCount;
        if (_showStats)
        {
            // The overlay's own text is not the game's garbage: leave it out of the figure.
            long before = GC.GetAllocatedBytesForCurrentThread();
            StatsOverlay.Draw(context, _host.Stats);
            _host.Stats.ExcludeAllocated(GC.GetAllocatedBytesForCurrentThread() - before);
        }

        // Quitting draws the frame once more, so that a screenshot shows how the game was left.
        bool last = _host.World.QuitRequested || (_host.Options.Frames is { } limit && _framesRun >= limit);
        if (last && _host.Options.ScreenshotPath is { } path)
            SaveScreenshot(path);
        _textures!.EndFrame();
        base.Draw(gameTime);
        if (last)
            Exit();
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        // Inside the frame's time, so that what it costs shows in the frame figures and a scene's stall.
        _freedMemory.AfterFrame(_host.World.Scenes.ActiveScene);
        double milliseconds = _frameClock.Elapsed.TotalMilliseconds;
        _frameClock.Reset();
        _host.Stats.Record(milliseconds);
        _host.RaiseFramePresented(milliseconds);
    }

    private void ApplyFrameRate()
    {
        int rate = _host.World.Time.TargetFrameRate;
        if (rate == _appliedFrameRate)
            return;
        _appliedFrameRate = rate;
        if (_host.Options.Unthrottled)
        {
            IsFixedTimeStep = false;
            return;
        }
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / (rate > 0 ? rate : 60));
        // After a long frame (a scene coming in) draw again after at most one catch-up update,
        // rather than running a burst of updates the player never sees.
        MaxElapsedTime = TargetElapsedTime * 2;
    }

    private void OnResized()
    {
        // The world may still be set up on another thread until the content loads; it reads the size then.
        if (!_contentLoaded)
            return;
        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0)
            return;
        if (_graphics.PreferredBackBufferWidth != bounds.Width || _graphics.PreferredBackBufferHeight != bounds.Height)
        {
            _graphics.PreferredBackBufferWidth = bounds.Width;
            _graphics.PreferredBackBufferHeight = bounds.Height;
            _graphics.ApplyChanges();
        }
        var pp = GraphicsDevice.PresentationParameters;
        _host.World.Input.SetScreenSize(pp.BackBufferWidth, pp.BackBufferHeight);
    }

    private void SaveScreenshot(string path)
    {
        try
        {
            var pp = GraphicsDevice.PresentationParameters;
            var pixels = new XnaColor[pp.BackBufferWidth * pp.BackBufferHeight];
            GraphicsDevice.GetBackBufferData(pixels);
            for (int i = 0; i < pixels.Length; i++)
                pixels[i].A = 255;
            using var texture = new Texture2D(GraphicsDevice, pp.BackBufferWidth, pp.BackBufferHeight);
            texture.SetData(pixels);
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            using var stream = File.Create(path);
            texture.SaveAsPng(stream, pp.BackBufferWidth, pp.BackBufferHeight);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ScreenshotError = e;
        }
    }

    internal static XnaColor ToXna(Color c) => new(Math.Clamp(c.R, 0f, 1f), Math.Clamp(c.G, 0f, 1f), Math.Clamp(c.B, 0f, 1f), Math.Clamp(c.A, 0f, 1f));
}
