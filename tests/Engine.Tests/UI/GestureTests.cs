/*
 * Tests the touch joystick, the swipe recognizer and the list of pressed keys, which read the same
 * input. AddJoystick and AddSwipe put a joystick or a recognizer into a test's own UiFixture; the
 * test then feeds touches, keys or stick positions and runs a frame so that they are read. Touches
 * given straight to the world's input are in window pixels, while the fixture's Down, Move and Up
 * take canvas units. AddSwipe also returns a list that grows with each state the recognizer
 * reports.
 */
using System.Numerics;
using BossToss.Engine;
using BossToss.Engine.Input;
using BossToss.Engine.UI;

namespace BossToss.Engine.Tests.UI;

public class GestureTests
{
    private static TouchJoystick AddJoystick(UiFixture ui)
    {
        var area = ui.Root.AddStretched("Touch Area");
        var joystick = area.SceneObject.AddComponent<TouchJoystick>(j => j.Radius = 150);
        var baseImage = area.AddImage("Base", UiSprites.Ring, Color.White, new Vector2(0.5f), Vector2.Zero, new Vector2(300, 300));
        var knob = area.AddImage("Knob", UiSprites.Circle, Color.White, new Vector2(0.5f), Vector2.Zero, new Vector2(120, 120));
        // The images must not catch touches, or a press on them would miss the area that carries
        // the joystick.
        baseImage.RaycastTarget = knob.RaycastTarget = false;
        joystick.Base = baseImage.Rect;
        joystick.Knob = knob.Rect;
        return joystick;
    }

    /// <summary>
    /// The amount is the offset divided by the radius of 150 and cut to length 1: 75 gives 0.5, 600
    /// gives 1, and (300, 300) gives 0.7071 on each axis.
    /// </summary>
    public static TheoryData<Vector2, Vector2> Deflections => new()
    {
        // offset from the touch's start (canvas units) → amount
        { new(75, 0), new(0.5f, 0) },
        { new(0, -150), new(0, -1) },
        { new(600, 0), new(1, 0) },
        { new(300, 300), new(0.7071f, 0.7071f) },
        { Vector2.Zero, Vector2.Zero },
    };

    [Theory]
    [MemberData(nameof(Deflections))]
    public void The_joystick_reports_its_deflection_within_the_unit_circle(Vector2 offset, Vector2 expected)
    {
        using var ui = new UiFixture();
        var joystick = AddJoystick(ui);
        var start = new Vector2(-200, -400);

        ui.Down(start);
        ui.Move(start + offset);

        // Holds for the zero offset too: a touch that has not moved is in use with an amount of
        // zero.
        Assert.True(joystick.InUse);
        Assert.Equal(expected.X, joystick.Amount.X, 3);
        Assert.Equal(expected.Y, joystick.Amount.Y, 3);
        // It floats: its base sits where the touch started, the knob at the clamped deflection.
        Assert.True(Vector2.Distance(start, joystick.Base!.LocalToCanvas(Vector2.Zero)) < 0.01f);
        // For the offset of 600 the finger is far outside the base, but the knob stops 150 from
        // the start.
        Assert.True(Vector2.Distance(start + expected * 150, joystick.Knob!.LocalToCanvas(Vector2.Zero)) < 0.05f);

        ui.Up(start + offset);
        Assert.False(joystick.InUse);
        Assert.Equal(Vector2.Zero, joystick.Amount);
        Assert.False(joystick.Base.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Direction_keys_drive_the_joystick_while_no_touch_does()
    {
        using var ui = new UiFixture();
        var joystick = AddJoystick(ui);

        ui.World.Input.KeyDown(Key.W);
        ui.Host.RunFrame();
        Assert.True(joystick.InUse);
        Assert.Equal(new Vector2(0, 1), joystick.Amount);

        // Up and right add to (1, 1), which is cut to length 1 and so gives 0.7071 on each axis.
        ui.World.Input.KeyDown(Key.Right);
        ui.Host.RunFrame();
        Assert.Equal(0.7071f, joystick.Amount.X, 3);
        Assert.Equal(0.7071f, joystick.Amount.Y, 3);

        // S cancels W, which leaves only the push to the right.
        ui.World.Input.KeyDown(Key.S);
        ui.Host.RunFrame();
        Assert.Equal(new Vector2(1, 0), joystick.Amount);

        ui.World.Input.KeyUp(Key.W);
        ui.World.Input.KeyUp(Key.S);
        ui.World.Input.KeyUp(Key.Right);
        ui.Host.RunFrame();
        Assert.False(joystick.InUse);
        Assert.Equal(Vector2.Zero, joystick.Amount);
    }

    // A stick tilted part way runs part speed; past the rim, or with a key held too, it is cut back to one.
    [Theory]
    [InlineData(0.5f, 0f, 0f, 0.5f, 0f)]
    [InlineData(0f, -1f, 0f, 0f, -1f)]
    [InlineData(3f, 0f, 0f, 1f, 0f)]
    [InlineData(float.NaN, 0.4f, 0f, 0f, 0.4f)]
    [InlineData(0.6f, 0f, 1f, 0.51449f, 0.85749f)]
    public void A_gamepads_stick_drives_the_joystick_by_how_far_it_is_tilted(float x, float y, float up, float expectedX, float expectedY)
    {
        using var ui = new UiFixture();
        var joystick = AddJoystick(ui);

        // In the last row stick and key add to (0.6, 1), of length 1.1662, and dividing by it
        // gives 0.51449 and 0.85749. In the row with NaN that axis counts as 0 and the other keeps
        // its 0.4.
        ui.World.Input.SetStick(new Vector2(x, y));
        if (up > 0f)
            ui.World.Input.KeyDown(Key.W);
        ui.Host.RunFrame();
        Assert.True(joystick.InUse);
        Assert.Equal(expectedX, joystick.Amount.X, 3);
        Assert.Equal(expectedY, joystick.Amount.Y, 3);

        ui.World.Input.SetStick(Vector2.Zero);
        ui.World.Input.KeyUp(Key.W);
        ui.Host.RunFrame();
        Assert.Equal((false, Vector2.Zero), (joystick.InUse, joystick.Amount));
    }

    private static (SwipeRecognizer Swipe, List<SwipeState> States) AddSwipe(UiFixture ui)
    {
        var swipe = new SwipeRecognizer { MinimumDistance = 0.5f, MinimumSpeed = 100f };
        var states = new List<SwipeState>();
        // Copies the state at each update, because the recognizer is one object whose state moves
        // on afterwards.
        swipe.StateUpdated += s => states.Add(s.State);
        ui.Ui.AddSwipe(swipe);
        return (swipe, states);
    }

    /// <summary>Drags in screen fractions (0..1 of the window) over <paramref name="frames"/> frames of 1/50 s.</summary>
    private static void DragFraction(UiFixture ui, Vector2 from, Vector2 to, int frames)
    {
        var size = new Vector2(ui.World.Input.ScreenWidth, ui.World.Input.ScreenHeight);
        ui.World.Input.PointerDown(from * size);
        ui.Host.RunFrame();
        // Starts at 1 because the press already took a frame at the starting point. The last step
        // lands exactly on the end point, so the release adds no motion.
        for (int i = 1; i <= frames; i++)
        {
            ui.World.Input.MovePointer(Vector2.Lerp(from, to, (float)i / frames) * size);
            ui.Host.RunFrame();
        }
        ui.World.Input.PointerUp(to * size);
        ui.Host.RunFrame();
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void A_quick_flick_is_a_swipe_and_a_slow_drag_is_not_at_any_window_size(int width, int height)
    {
        using var ui = new UiFixture(width, height);
        var (swipe, states) = AddSwipe(ui);

        // A third of the height in one second: about 44 units per second, below 100.
        DragFraction(ui, new Vector2(0.5f, 0.3f), new Vector2(0.5f, 0.63f), 50);
        Assert.Equal(SwipeState.Began, states[0]);
        Assert.Equal(SwipeState.Failed, states[^1]);
        Assert.DoesNotContain(SwipeState.Ended, states);

        // A fifth of the width to the right in 0.06 s: several hundred units per second.
        states.Clear();
        DragFraction(ui, new Vector2(0.4f, 0.5f), new Vector2(0.6f, 0.5f), 3);
        Assert.Equal([SwipeState.Began, SwipeState.Moving, SwipeState.Moving, SwipeState.Ended], states);
        Assert.True(swipe.Velocity.X > 100f, $"velocity {swipe.Velocity}");
        Assert.Equal(0f, swipe.Velocity.Y, 3);
        // The same motion measures the same in screen units at both sizes.
        Assert.Equal(0.2f * width / ScreenUnits.PixelsPerUnit(width, height), swipe.Distance, 2);
    }

    [Fact]
    public void A_flick_that_comes_to_rest_before_the_release_is_no_swipe()
    {
        using var ui = new UiFixture(540, 960);
        var (_, states) = AddSwipe(ui);

        ui.World.Input.PointerDown(new Vector2(270, 300));
        ui.Host.RunFrame();
        ui.World.Input.MovePointer(new Vector2(270, 600));
        ui.Host.RunFrame();
        // Holds the touch still for 0.2 s. The jump of 300 pixels is longer than the one that
        // passes as a swipe in the next test, so the failure comes from the speed at the release
        // and not from the distance.
        ui.Host.RunFrames(10);
        ui.World.Input.PointerUp(new Vector2(270, 600));
        ui.Host.RunFrame();

        Assert.Equal(SwipeState.Failed, states[^1]);
    }

    [Fact]
    public void The_joystick_and_a_swipe_share_one_touch_and_swipes_work_while_the_game_is_frozen()
    {
        using var ui = new UiFixture(540, 960);
        var joystick = AddJoystick(ui);
        var (swipe, states) = AddSwipe(ui);
        // Stops game time, so the swipe can reach its speed only if that is measured in real time.
        ui.World.Time.TimeScale = 0f;

        ui.World.Input.PointerDown(new Vector2(270, 300));
        ui.Host.RunFrame();
        ui.World.Input.MovePointer(new Vector2(270, 500));
        ui.Host.RunFrame();
        Assert.True(joystick.InUse);
        Assert.Equal(new Vector2(0, 1), joystick.Amount);
        ui.World.Input.PointerUp(new Vector2(270, 520));
        ui.Host.RunFrame();

        Assert.Equal(SwipeState.Ended, states[^1]);
        Assert.True(swipe.Velocity.Y > 100f);
    }

    [Fact]
    public void Space_makes_an_ended_swipe_toward_the_joystick_or_one_without_direction()
    {
        using var ui = new UiFixture();
        AddJoystick(ui);
        var (swipe, states) = AddSwipe(ui);

        ui.World.Input.TapKey(Key.Space);
        ui.Host.RunFrame();
        // A swipe from the keyboard reports Ended alone, without Began or Moving, and with no
        // direction held its velocity is zero.
        Assert.Equal([SwipeState.Ended], states);
        Assert.Equal(Vector2.Zero, swipe.Velocity);

        ui.World.Input.KeyDown(Key.A);
        // A goes down in the same frame as Space, so the joystick must already point left when the
        // swipe is made.
        ui.World.Input.TapKey(Key.Space);
        ui.Host.RunFrame();
        Assert.Equal(2, states.Count);
        Assert.True(swipe.Velocity.X < 0f && MathF.Abs(swipe.Velocity.Y) < 1e-3f, $"velocity {swipe.Velocity}");
        // The recognizer is back at Idle after the frame, although the handler saw Ended.
        Assert.Equal(SwipeState.Idle, swipe.State);
    }

    [Fact]
    public void A_swipe_from_the_keyboard_allocates_nothing()
    {
        using var ui = new UiFixture();
        AddJoystick(ui);
        var swipe = new SwipeRecognizer { MinimumDistance = 0.5f, MinimumSpeed = 100f };
        int ended = 0;
        // Counts instead of adding to a list, since a growing list would itself allocate.
        swipe.StateUpdated += s => ended += s.State == SwipeState.Ended ? 1 : 0;
        ui.Ui.AddSwipe(swipe);
        ui.World.Input.KeyDown(Key.A);
        void Jump()
        {
            ui.World.Input.TapKey(Key.Space);
            ui.Host.RunFrame();
        }
        // Runs once before the measuring so that first-time allocations are not counted.
        Jump();

        Assert.Equal(0, SteadyAllocation.Bytes(Jump));
        // The run before the measuring gives one swipe, so a second proves that swipes were really
        // made while the bytes were counted.
        Assert.True(ended >= 2, $"{ended} swipes ended");
    }

    [Fact]
    public void Keys_pressed_this_frame_are_listed_for_that_frame_only()
    {
        using var ui = new UiFixture();
        ui.World.Input.TapKey(Key.F5);
        ui.World.Input.KeyDown(Key.D1);
        ui.Host.RunFrame();
        // The list does not follow the order of pressing: F5 was tapped before D1 went down.
        Assert.Equal([Key.D1, Key.F5], ui.Ui.KeysPressed);

        // D1 is still held down here, so the empty list shows that holding a key does not list it
        // again.
        ui.Host.RunFrame();
        Assert.Empty(ui.Ui.KeysPressed);
    }
}
