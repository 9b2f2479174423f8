/*
 * Checks which element receives a pointer press and which events follow from it, up to the split
 * between UI and gameplay input. Tests place buttons at known canvas points, send presses, moves
 * and releases through the fixture, and compare a journal of events in exact order. The later
 * tests add a joystick and a swipe recognizer beneath the buttons, hold gameplay input back, and
 * look at how listeners behave when one throws or a button is copied.
 */
using System.Numerics;
using BossToss.Engine;
using BossToss.Engine.Input;
using BossToss.Engine.UI;

namespace BossToss.Engine.Tests.UI;

public class PointerRoutingTests
{
    [Fact]
    public void A_tap_presses_releases_and_clicks_once()
    {
        using var ui = new UiFixture();
        var journal = new List<string>();
        ui.Button(ui.Root, "Play", Vector2.Zero, new Vector2(300, 120), journal);

        ui.Down(Vector2.Zero);
        Assert.Equal(["Play:press"], journal);
        // The release is a little away from the press but still inside the 300×120 button, so it
        // counts as a click. The extra frames would bring out a repeated event.
        ui.Up(new Vector2(10, 5));
        ui.Host.RunFrames(3);

        Assert.Equal(["Play:press", "Play:release", "Play:click"], journal);
    }

    [Fact]
    public void Down_and_up_within_one_frame_is_still_one_click()
    {
        using var ui = new UiFixture();
        var journal = new List<string>();
        ui.Button(ui.Root, "Play", Vector2.Zero, new Vector2(300, 120), journal);

        ui.Tap(Vector2.Zero);
        ui.Host.RunFrames(2);

        Assert.Equal(["Play:press", "Play:release", "Play:click"], journal);
    }

    [Fact]
    public void Releasing_over_another_control_clicks_neither()
    {
        using var ui = new UiFixture();
        var journal = new List<string>();
        ui.Button(ui.Root, "A", new Vector2(-300, 0), new Vector2(200, 120), journal);
        ui.Button(ui.Root, "B", new Vector2(300, 0), new Vector2(200, 120), journal);

        // A spans x from -400 to -200 and B from 200 to 400. The press belongs to A, which gets
        // the release too; B hears nothing, not even a release over it.
        ui.Drag(new Vector2(-300, 0), new Vector2(300, 0), 4);

        Assert.Equal(["A:press", "A:release"], journal);
    }

    [Fact]
    public void The_topmost_graphic_takes_the_pointer_later_siblings_and_higher_canvases_first()
    {
        using var ui = new UiFixture();
        var journal = new List<string>();
        ui.Button(ui.Root, "Under", Vector2.Zero, new Vector2(300, 300), journal);
        ui.Button(ui.Root, "Over", new Vector2(100, 0), new Vector2(300, 300), journal);
        // Under spans x from -150 to 150 and Over from -50 to 250, so x = 50 lies on both and the
        // later sibling wins.
        ui.Tap(new Vector2(50, 0));
        Assert.Equal(["Over:press", "Over:release", "Over:click"], journal);

        // A canvas created later but sorted below does not take it; one sorted above does.
        var low = ui.World.CreateCanvas("Low", sortOrder: -1);
        // LowButton covers both tap points. It loses x = 50 to Over and x = 400 to HighButton,
        // because sort order outweighs the order of creation.
        ui.Button(low.Rect, "LowButton", Vector2.Zero, new Vector2(1000, 1000), journal);
        var high = ui.World.CreateCanvas("High", sortOrder: 5);
        ui.Button(high.Rect, "HighButton", new Vector2(400, 0), new Vector2(100, 100), journal);
        // Entries of the first tap are dropped so that the final list holds the two taps below.
        journal.Clear();
        ui.Tap(new Vector2(50, 0));
        ui.Tap(new Vector2(400, 0));

        Assert.Equal(["Over:press", "Over:release", "Over:click", "HighButton:press", "HighButton:release", "HighButton:click"], journal);
    }

    /// <summary>
    /// Three 800×800 elements share the centre, and Back, the lowest, must get the tap because
    /// Glass is no target and Hidden is inactive.
    /// </summary>
    [Fact]
    public void Graphics_that_are_no_raycast_target_inactive_or_clipped_let_the_pointer_through()
    {
        using var ui = new UiFixture();
        var journal = new List<string>();
        ui.Button(ui.Root, "Back", Vector2.Zero, new Vector2(800, 800), journal);
        var glass = ui.Root.AddImage("Glass", UiSprites.Square, Color.White, new Vector2(0.5f), Vector2.Zero, new Vector2(800, 800));
        glass.RaycastTarget = false;
        var hidden = ui.Button(ui.Root, "Hidden", Vector2.Zero, new Vector2(800, 800), journal);
        hidden.SceneObject.SetActive(false);
        var viewport = ui.Root.AddRect("Viewport", new Vector2(0.5f), new Vector2(0, 300), new Vector2(200, 200));
        viewport.SceneObject.AddComponent<UiClip>();
        // The viewport spans y from 200 to 400. This button's centre is at 300 - 200 = 100, so it
        // spans 0 to 200 and lies wholly outside the clip; the tap at y = 100 therefore falls
        // through to Back.
        ui.Button(viewport, "Clipped", new Vector2(0, -200), new Vector2(200, 200), journal);
        ui.Button(viewport, "Inside", Vector2.Zero, new Vector2(100, 100), journal);

        ui.Tap(Vector2.Zero);
        ui.Tap(new Vector2(0, 100));
        ui.Tap(new Vector2(0, 300));

        Assert.Equal(["Back:press", "Back:release", "Back:click", "Back:press", "Back:release", "Back:click", "Inside:press", "Inside:release", "Inside:click"], journal);
    }

    [Fact]
    public void A_tap_on_a_label_of_a_button_allocates_nothing()
    {
        using var ui = new UiFixture();
        // No journal is passed, because its listeners build strings and grow a list, which would
        // count as allocations.
        var button = ui.Button(ui.Root, "Next", Vector2.Zero, new Vector2(300, 120));
        int clicks = 0;
        button.Click.Add(() => clicks++);
        var label = button.SceneObject.GetComponent<UiRect>()!.AddFillLabel("Caption", "Next", 48, Color.White);
        label.RaycastTarget = true;
        // A first tap outside the measurement takes the cost of anything set up on first use.
        ui.Tap(Vector2.Zero);

        Assert.Equal(0, SteadyAllocation.Bytes(() => ui.Tap(Vector2.Zero)));
        // Guards against an empty success: the measured taps must really have clicked.
        Assert.True(clicks >= 2, $"{clicks} clicks");
    }

    [Fact]
    public void A_press_on_a_label_reaches_the_button_it_belongs_to()
    {
        using var ui = new UiFixture();
        var journal = new List<string>();
        var button = ui.Button(ui.Root, "Next", Vector2.Zero, new Vector2(300, 120), journal);
        var label = button.SceneObject.GetComponent<UiRect>()!.AddFillLabel("Caption", "Next", 48, Color.White);
        label.RaycastTarget = true;

        ui.Tap(Vector2.Zero);

        // The hit test names the label itself; the events still go to the button above it in the
        // tree.
        Assert.Same(label, ui.Ui.HitTest(ui.Screen(Vector2.Zero)));
        Assert.Equal(["Next:press", "Next:release", "Next:click"], journal);
    }

    /// <summary>
    /// The press decides who owns a touch. Pause is a later sibling than the touch area and so
    /// takes the first press, and moving off it to y = 300 does not hand the touch over. The second
    /// press, on free area, shows that the joystick does react in this setup.
    /// </summary>
    [Fact]
    public void A_touch_that_starts_on_the_UI_never_reaches_the_joystick_or_the_swipes()
    {
        using var ui = new UiFixture();
        var area = ui.Root.AddStretched("Touch Area");
        var joystick = area.SceneObject.AddComponent<TouchJoystick>();
        var swipe = new SwipeRecognizer();
        var states = new List<SwipeState>();
        swipe.StateUpdated += s => states.Add(s.State);
        ui.Ui.AddSwipe(swipe);
        ui.Button(ui.Root, "Pause", new Vector2(0, 800), new Vector2(200, 200));

        ui.Down(new Vector2(0, 800));
        ui.Move(new Vector2(0, 300));
        Assert.False(joystick.InUse);
        ui.Up(new Vector2(0, 300));
        Assert.Empty(states);

        ui.Down(new Vector2(0, -200));
        Assert.True(joystick.InUse);
        Assert.True(ui.Ui.IsGameplayPress);
    }

    /// <summary>
    /// The hold both cuts off a swipe in progress and keeps out new input. The counter rises on
    /// ended swipes, so zero under the hold means that neither the pointer's swipe nor the Space
    /// key completed one.
    /// </summary>
    [Fact]
    public void While_gameplay_is_held_no_touch_key_or_swipe_begun_before_reaches_the_joystick_or_the_swipes()
    {
        using var ui = new UiFixture();
        var area = ui.Root.AddStretched("Touch Area");
        var joystick = area.SceneObject.AddComponent<TouchJoystick>();
        var swipe = new SwipeRecognizer();
        var ended = 0;
        swipe.StateUpdated += s => ended += s.State == SwipeState.Ended ? 1 : 0;
        ui.Ui.AddSwipe(swipe);

        // A swipe begun before the hold ends under it.
        ui.Down(new Vector2(0, -200));
        Assert.True(joystick.InUse);
        ui.Ui.HoldsGameplay = true;
        ui.Move(new Vector2(0, 400));
        ui.Up(new Vector2(0, 400));
        // A touch and the keys under the hold.
        ui.Down(new Vector2(0, -200));
        // W stays down past the end of the hold, while Space is tapped and over.
        ui.World.Input.KeyDown(Key.W);
        ui.World.Input.TapKey(Key.Space);
        ui.Host.RunFrame();
        Assert.Equal((false, false, 0), (joystick.InUse, ui.Ui.IsGameplayPress, ended));
        ui.Up(new Vector2(0, -200));

        ui.Ui.HoldsGameplay = false;
        ui.World.Input.TapKey(Key.Space);
        ui.Host.RunFrame();
        // The pointer is up by now, so the joystick is in use through W, which was never released.
        // The count is 1 and not 2: the Space tapped under the hold is not made up for afterwards.
        Assert.Equal((true, 1), (joystick.InUse, ended));
    }

    [Fact]
    public void Listener_failures_are_logged_and_the_other_listeners_still_run()
    {
        using var ui = new UiFixture();
        var button = ui.Button(ui.Root, "Broken", Vector2.Zero, new Vector2(300, 120));
        int ran = 0;
        // The throwing listener is added first, so the count shows that its exception does not end
        // the round. The exception's text must turn up in the log.
        button.Click.Add(() => throw new InvalidOperationException("listener failed"));
        button.Click.Add(() => ran++);

        ui.Tap(Vector2.Zero);

        Assert.Equal(1, ran);
        Assert.Contains(ui.Log.Entries, e => e.Message.Contains("listener failed"));
    }

    [Fact]
    public void A_copied_button_starts_without_the_original_listeners()
    {
        using var ui = new UiFixture();
        var journal = new List<string>();
        var original = ui.Button(ui.Root, "Cell", new Vector2(-300, 0), new Vector2(200, 200), journal);
        // Copied after the journal listeners were added, so any that came along would write Cell
        // entries when the copy is tapped.
        var copy = ui.World.Instantiate(original, ui.Root.Transform);
        copy.Rect().AnchoredPosition = new Vector2(300, 0);
        copy.Click.Add(() => journal.Add("copy:click"));

        ui.Tap(new Vector2(300, 0));
        ui.Tap(new Vector2(-300, 0));

        Assert.Equal(["copy:click", "Cell:press", "Cell:release", "Cell:click"], journal);
    }
}

internal static class UiTestExtensions
{
    /// <summary>
    /// Expects the component's object to have a UiRect; without one the result is null despite the
    /// return type, and fails at the caller.
    /// </summary>
    public static UiRect Rect(this Component component) => component.SceneObject.GetComponent<UiRect>()!;
}
