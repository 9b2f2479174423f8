using System.Globalization;

namespace BossToss.Engine.UI;

public enum TextInputMode
{
    /// <summary>Any printable character.</summary>
    Text,

    /// <summary>Digits with an optional leading minus sign; <see cref="UiTextInput.IntValue"/> reads the number.</summary>
    Integer,
}

/// <summary>
/// A single-line text field. A tap gives it the keyboard; typed characters are appended,
/// Backspace removes the last one, Enter submits and lets go of the keyboard, Escape or a tap
/// elsewhere lets go. <see cref="Label"/> shows the text, <see cref="Placeholder"/> shows while
/// it is empty and not focused.
/// </summary>
public sealed class UiTextInput : UiControl
{
    [NotCopied] private UiEvent<string> _changed = new();
    [NotCopied] private UiEvent<string> _submitted = new();
    private string _text = "";
    private int _characterLimit;

    public UiLabel? Label { get; set; }

    public UiLabel? Placeholder { get; set; }

    public TextInputMode Mode { get; set; } = TextInputMode.Text;

    /// <summary>Most characters allowed; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _characterLimit = value;
        }
    }

    public UiEvent<string> Changed => _changed;

    /// <summary>Enter was pressed; the text as it stands.</summary>
    public UiEvent<string> Submitted => _submitted;

    public bool IsFocused { get; private set; }

    /// <summary>Setting it bypasses the mode's filter but not the limit.</summary>
    public string Text
    {
        get => _text;
        set
        {
            var text = value ?? "";
            if (_characterLimit > 0 && text.Length > _characterLimit)
                text = text[.._characterLimit];
            if (text == _text)
                return;
            _text = text;
            ShowText();
            _changed.Invoke(_text, Log);
        }
    }

    /// <summary>The text as a whole number; 0 when it is empty, a lone minus sign or out of range.</summary>
    public int IntValue
    {
        get => int.TryParse(_text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) ? v : 0;
        set => Text = value.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowText();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (IsFocused)
            World.TryGetSystem<UiSystem>()?.Focus(null);
    }

    protected override void Clicked(UiPointer pointer) => World.GetSystem<UiSystem>().Focus(this);

    internal void GotFocus()
    {
        IsFocused = true;
        ShowText();
    }

    internal void LostFocus()
    {
        IsFocused = false;
        ShowText();
    }

    internal void Type(InputState input)
    {
        if (!IsInteractable)
            return;
        var text = _text;
        foreach (char c in input.Text)
        {
            if (Accepts(text, c))
                text += c;
        }
        if (input.GetKeyDown(Key.Backspace) && text.Length > 0)
        {
            // Remove a whole text element (a surrogate pair stays whole).
            var elements = StringInfo.ParseCombiningCharacters(text);
            text = text[..elements[^1]];
        }
        Text = text;
        if (input.GetKeyDown(Key.Enter))
        {
            _submitted.Invoke(_text, Log);
            World.GetSystem<UiSystem>().Focus(null);
        }
        else if (input.GetKeyDown(Key.Escape))
        {
            World.GetSystem<UiSystem>().Focus(null);
        }
    }

    private bool Accepts(string text, char c)
    {
        if (char.IsControl(c) || (_characterLimit > 0 && text.Length >= _characterLimit))
            return false;
        return Mode switch
        {
            TextInputMode.Integer => char.IsAsciiDigit(c) || (c == '-' && text.Length == 0),
            _ => true,
        };
    }

    private void ShowText()
    {
        if (Label is { } label && label.IsAlive())
        {
            label.Text = _text;
            label.ShowCaret = IsFocused;
        }
        if (Placeholder is { } placeholder && placeholder.IsAlive())
        {
            bool show = _text.Length == 0 && !IsFocused;
            if (placeholder.SceneObject.ActiveSelf != show)
                placeholder.SceneObject.SetActive(show);
        }
    }
}
