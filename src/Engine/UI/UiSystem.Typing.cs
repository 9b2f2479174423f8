namespace BossToss.Engine.UI;

public sealed partial class UiSystem
{
    private UiTextInput? _focused;

    /// <summary>The text input that has the keyboard, if any. While one has it, the keyboard drives neither the joystick nor the swipes, and <see cref="KeysPressed"/> stays empty.</summary>
    public UiTextInput? FocusedInput => _focused is not null && _focused.IsAlive() && _focused.IsActiveAndEnabled ? _focused : null;

    /// <summary>Gives the keyboard to <paramref name="input"/> (null: to nobody).</summary>
    public void Focus(UiTextInput? input)
    {
        if (_focused == input)
            return;
        var old = _focused;
        _focused = input;
        if (old is not null && old.IsAlive())
            old.LostFocus();
        input?.GotFocus();
    }

    private void Type(InputState input)
    {
        var focused = _focused!;
        if (!focused.IsAlive() || !focused.IsActiveAndEnabled)
        {
            Focus(null);
            return;
        }
        try
        {
            focused.Type(input);
        }
        catch (Exception e)
        {
            World.Log.Exception(e);
        }
    }
}
