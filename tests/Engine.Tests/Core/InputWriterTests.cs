using System.Numerics;
using BossToss.Engine;

namespace BossToss.Engine.Tests.Core;

public class InputWriterTests
{
    /// <summary>Writes its pointer and key in the phase before the frame takes raw input.</summary>
    private sealed class Writer : EngineSystem
    {
        public Vector2 Point;

        protected override void WriteInput()
        {
            World.Input.PointerDown(Point);
            World.Input.TapKey(Key.Space);
        }
    }

    private sealed class Reader : Component
    {
        public (Vector2 Position, bool Pressed, bool Space) Seen;

        protected override void OnUpdate() => Seen = (World.Input.PointerPosition, World.Input.PointerPressed, World.Input.GetKeyDown(Key.Space));
    }

    [Fact]
    public void Input_written_before_the_frame_wins_over_the_hosts_and_is_seen_in_that_frame()
    {
        using var world = new GameWorld();
        world.AddSystem(new Writer { Point = new Vector2(100f, 200f) });
        var reader = world.CreateObject("R").AddComponent<Reader>();

        // The host's idle pointer move came first, as the window's pump does before each frame.
        world.Input.MovePointer(new Vector2(5f, 5f));
        world.RunFrame(0.02f);

        Assert.Equal((new Vector2(100f, 200f), true, true), reader.Seen);
    }
}
