/*
 * Tests the toggle, text input and drop-down by acting on them as a user would. Each test builds a
 * UiFixture, places a control at a canvas point measured from the centre and taps that same point;
 * keys and characters go in through the world's input and take effect when a frame runs. Handlers
 * on the controls' events collect values in lists, so a test can check both the state and how
 * often a change was reported.
 */
using System.Numerics;
using BossToss.Engine;
using BossToss.Engine.Input;
using BossToss.Engine.UI;

namespace BossToss.Engine.Tests.UI;

public class ControlTests
{
    [Fact]
    public void A_toggle_flips_on_each_tap_shows_its_mark_and_reports_the_change()
    {
        using var ui = new UiFixture();
        var image = ui.Root.AddImage("Sound", UiSprites.RoundedRect, Color.White, new Vector2(0.5f), Vector2.Zero, new Vector2(120, 120));
        var mark = image.Rect.AddImage("Check", UiSprites.Check, Color.Black, new Vector2(0.5f), Vector2.Zero, new Vector2(100, 100));
        var toggle = image.SceneObject.AddComponent<UiToggle>(t => t.Checkmark = mark.SceneObject);
        var seen = new List<bool>();
        toggle.Changed.Add(seen.Add);

        Assert.False(mark.SceneObject.ActiveSelf);
        ui.Tap(Vector2.Zero);
        Assert.True(toggle.IsOn);
        Assert.True(mark.SceneObject.ActiveSelf);
        ui.Tap(Vector2.Zero);
        // Turns the toggle on and shows its mark but raises no Changed, so the list stays at two
        // entries.
        toggle.SetWithoutNotify(true);

        Assert.Equal([true, false], seen);
        Assert.True(mark.SceneObject.ActiveSelf);
    }

    private static UiTextInput AddInput(UiFixture ui, TextInputMode mode, Vector2 position)
    {
        var field = ui.Root.AddImage("Field", UiSprites.RoundedRect, Color.White, new Vector2(0.5f), position, new Vector2(500, 100));
        var label = field.Rect.AddFillLabel("Text", "", 48, Color.Black);
        var placeholder = field.Rect.AddFillLabel("Placeholder", "Level", 48, Color.Grey);
        return field.SceneObject.AddComponent<UiTextInput>(t =>
        {
            t.Mode = mode;
            t.Label = label;
            t.Placeholder = placeholder;
        });
    }

    /// <summary>
    /// Queues the whole text and then runs one frame, in which a focused input takes it all.
    /// </summary>
    private static void Type(UiFixture ui, string text)
    {
        foreach (char c in text)
            ui.World.Input.AddText(c);
        ui.Host.RunFrame();
    }

    [Fact]
    public void An_integer_input_takes_digits_and_a_leading_minus_and_submits_on_enter()
    {
        using var ui = new UiFixture();
        var input = AddInput(ui, TextInputMode.Integer, Vector2.Zero);
        var submitted = new List<int>();
        input.Submitted.Add(_ => submitted.Add(input.IntValue));
        AddJoystick(ui, out var joystick);

        ui.Tap(Vector2.Zero);
        Assert.True(input.IsFocused);
        Assert.False(input.Placeholder!.SceneObject.ActiveSelf);
        // The letter is dropped, and so is the second minus, because it does not stand at the
        // start.
        Type(ui, "-1a2-3");
        Assert.Equal("-123", input.Text);
        Assert.Equal("-123", input.Label!.Text);

        // Typing WASD does not run the character, and shortcuts stay quiet.
        ui.World.Input.KeyDown(Key.W);
        Type(ui, "w");
        Assert.False(joystick.InUse);
        Assert.Empty(ui.Ui.KeysPressed);
        ui.World.Input.KeyUp(Key.W);

        // Removes the last digit, so -123 becomes -12 before Enter submits it. The result also
        // shows that the typed w was not added.
        ui.World.Input.TapKey(Key.Backspace);
        ui.Host.RunFrame();
        ui.World.Input.TapKey(Key.Enter);
        ui.Host.RunFrame();

        Assert.Equal([-12], submitted);
        Assert.False(input.IsFocused);
        Assert.Null(ui.Ui.FocusedInput);
    }

    [Fact]
    public void A_text_input_keeps_its_limit_and_lets_go_of_the_keyboard_on_a_tap_elsewhere()
    {
        using var ui = new UiFixture();
        var input = AddInput(ui, TextInputMode.Text, new Vector2(0, 300));
        input.CharacterLimit = 4;

        ui.Tap(new Vector2(0, 300));
        // The limit of 4 counts characters, so the two Chinese ones and the first two digits fit.
        Type(ui, "关卡12345");
        Assert.Equal("关卡12", input.Text);

        ui.Tap(new Vector2(0, -600));
        Assert.False(input.IsFocused);
        Type(ui, "x");
        Assert.Equal("关卡12", input.Text);
        // Text that is not a whole number reads as 0.
        Assert.Equal(0, input.IntValue);
    }

    private static void AddJoystick(UiFixture ui, out TouchJoystick joystick)
    {
        var area = ui.Root.AddStretched("Touch Area");
        // Puts the stretched area behind its siblings; in front it would cover the field and take
        // its taps.
        area.SetAsFirstSibling();
        joystick = area.SceneObject.AddComponent<TouchJoystick>();
    }

    [Fact]
    public void A_drop_down_opens_a_list_on_top_chooses_an_option_and_closes_on_a_tap_outside()
    {
        using var ui = new UiFixture();
        var journal = new List<string>();
        ui.Button(ui.Root, "Under", new Vector2(0, -500), new Vector2(600, 300), journal);
        var box = ui.Root.AddImage("Quality", UiSprites.RoundedRect, Color.White, new Vector2(0.5f), new Vector2(0, 200), new Vector2(400, 100));
        var caption = box.Rect.AddFillLabel("Caption", "", 44, Color.Black);
        var dropdown = box.SceneObject.AddComponent<UiDropdown>(d => d.Label = caption);
        dropdown.SetOptions(["Low", "Medium", "High"]);
        var changes = new List<int>();
        dropdown.Changed.Add(changes.Add);
        Assert.Equal("Low", caption.Text);

        ui.Tap(new Vector2(0, 200));
        Assert.True(dropdown.IsOpen);
        // Options are ItemHeight (96) apart below the box's bottom edge (150), after a margin.
        float third = 150 - 8 - 12 - 96 * 2.5f;
        // The centre of the third row lies two and a half rows down: 150 - 8 - 12 - 240 gives y =
        // -110.
        ui.Tap(new Vector2(0, third));
        Assert.False(dropdown.IsOpen);
        Assert.Equal(2, dropdown.Value);
        Assert.Equal("High", caption.Text);

        ui.Tap(new Vector2(0, 200));
        // This point lies on the button, but the open list uses up the tap to close itself, so the
        // journal stays empty and no change is reported. Only the next tap, with the list closed,
        // reaches the button.
        ui.Tap(new Vector2(0, -500));
        Assert.False(dropdown.IsOpen);
        Assert.Equal([2], changes);
        Assert.Empty(journal);
        ui.Tap(new Vector2(0, -500));
        Assert.Equal(["Under:press", "Under:release", "Under:click"], journal);
    }
}
