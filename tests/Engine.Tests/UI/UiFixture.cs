using System.Numerics;
using BossToss.Engine;
using BossToss.Engine.UI;

namespace BossToss.Engine.Tests.UI;

/// <summary>A world with one canvas at the reference size (1080×1920: one pixel per canvas unit), and pointer helpers in canvas units.</summary>
public sealed class UiFixture : IDisposable
{
    private readonly HeadlessWorld _headless;

    public UiFixture(int width = 1080, int height = 1920)
    {
        _headless = new HeadlessWorld(new WorldOptions { Seed = 1 });
        World.Input.SetScreenSize(width, height);
        Canvas = World.CreateCanvas();
        Root = Canvas.Rect;
    }

    public GameWorld World => _headless.World;

    public HeadlessHost Host => _headless.Host;

    public MemoryLogSink Log => _headless.Log;

    public UiCanvas Canvas { get; }

    public UiRect Root { get; }

    public UiSystem Ui => World.GetSystem<UiSystem>();

    /// <summary>Canvas point (origin at the centre) to screen pixels.</summary>
    public Vector2 Screen(Vector2 canvasPoint) => Canvas.CanvasToScreen(canvasPoint);

    public void Down(Vector2 canvasPoint)
    {
        World.Input.PointerDown(Screen(canvasPoint));
        Host.RunFrame();
    }

    public void Move(Vector2 canvasPoint)
    {
        World.Input.MovePointer(Screen(canvasPoint));
        Host.RunFrame();
    }

    public void Up(Vector2 canvasPoint)
    {
        World.Input.PointerUp(Screen(canvasPoint));
        Host.RunFrame();
    }

    /// <summary>Down and up in one frame.</summary>
    public void Tap(Vector2 canvasPoint)
    {
        World.Input.PointerDown(Screen(canvasPoint));
        World.Input.PointerUp(Screen(canvasPoint));
        Host.RunFrame();
    }

    /// <summary>Presses at <paramref name="from"/>, moves in <paramref name="steps"/> frames to <paramref name="to"/>, releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps)
    {
        Down(from);
        for (int i = 1; i <= steps; i++)
            Move(Vector2.Lerp(from, to, (float)i / steps));
        Up(to);
    }

    public UiButton Button(UiRect parent, string name, Vector2 position, Vector2 size, List<string>? journal = null)
    {
        var button = parent.AddButton(name, "", UiBuild.PrimaryGreen, new Vector2(0.5f), position, size);
        if (journal is not null)
        {
            button.Click.Add(() => journal.Add(name + ":click"));
            button.Press.Add(() => journal.Add(name + ":press"));
            button.Release.Add(() => journal.Add(name + ":release"));
        }
        return button;
    }

    public void Dispose() => _headless.Dispose();
}
