using BossToss.Engine.UI;

namespace BossToss.Game.UI.Texts;

/// <summary>
/// Shows one entry of the text table on its labels (one, or the layers of a title) and follows
/// the table's language while active: a change of language relabels it at once, and a label
/// shown after a change shows the new text. <see cref="Argument"/> fills the text's "{0}".
/// </summary>
public sealed class TableText : Component
{
    /// <summary>Designer-set: the labels that show the text, all alike.</summary>
    public UiLabel[] Labels = [];

    public TextKey Key;

    /// <summary>What goes into the text's "{0}"; null for a text without one.</summary>
    public string? Argument;

    [NotCopied] private GameTexts? _following;

    // The last text filled in and what it was made of: a label shown again (the level's HUD
    // after a window closes, mid-fight) shows it again without making it anew.
    [NotCopied] private string? _filled;
    [NotCopied] private TextKey _filledKey;
    [NotCopied] private string? _filledArgument;
    [NotCopied] private GameTexts? _filledBy;
    [NotCopied] private TextLanguage _filledLanguage;

    /// <summary>
    /// Shows <paramref name="key"/> on <paramref name="label"/> from now on, with
    /// <paramref name="argument"/> in its "{0}"; on a title's layer, on the whole title.
    /// </summary>
    public static TableText Show(UiLabel label, TextKey key, string? argument = null)
    {
        ArgumentNullException.ThrowIfNull(label);
        return (Of(label) ?? AddTo(label)).Set(key, argument);
    }

    // Apart, so that only a label without one pays for the closure: a weapon's offer shows its title mid-fight.
    private static TableText AddTo(UiLabel label) => label.SceneObject.AddComponent<TableText>(t => t.Labels = [label]);

    /// <summary>Shows <paramref name="key"/> on every label directly under <paramref name="rect"/> (a title's layers).</summary>
    public static TableText ShowOnLayers(UiRect rect, TextKey key)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var labels = new List<UiLabel>();
        foreach (var child in rect.Transform.Children)
        {
            if (child.SceneObject.GetComponent<UiLabel>() is { } label)
                labels.Add(label);
        }
        var text = rect.SceneObject.GetComponent<TableText>() ?? rect.SceneObject.AddComponent<TableText>();
        text.Labels = [.. labels];
        return text.Set(key, null);
    }

    /// <summary>
    /// Puts <paramref name="argument"/> into the "{0}" of the table text <paramref name="label"/>
    /// shows; false when the label shows no table text (its own text is then the format).
    /// </summary>
    public static bool TryFill(UiLabel label, string argument)
    {
        ArgumentNullException.ThrowIfNull(label);
        if (Of(label) is not { Key.IsNone: false } table)
            return false;
        table.Set(table.Key, argument);
        return true;
    }

    /// <summary>Shows <paramref name="text"/>, which is not from the table (a number, a path): a change of language leaves it be.</summary>
    public static void ShowPlain(UiLabel label, string text)
    {
        ArgumentNullException.ThrowIfNull(label);
        if (Of(label) is { } table)
            table.Key = default;
        label.Text = text;
    }

    /// <summary>The table text that writes <paramref name="label"/>: its own, or its title's.</summary>
    private static TableText? Of(UiLabel label)
    {
        if (label.SceneObject.GetComponent<TableText>() is { } own)
            return own;
        var title = label.Transform.Parent?.SceneObject.GetComponent<TableText>();
        return title is not null && Array.IndexOf(title.Labels, label) >= 0 ? title : null;
    }

    private TableText Set(TextKey key, string? argument)
    {
        Key = key;
        Argument = argument;
        Apply();
        return this;
    }

    /// <summary>Writes the text in the table's language on every label.</summary>
    public void Apply()
    {
        if (Key.IsNone)
            return;
        var texts = GameTexts.Of(World);
        string text = Argument is null ? texts.Get(Key) : Filled(texts, Argument);
        foreach (var label in Labels)
        {
            if (label.IsAlive())
                label.Text = text;
        }
    }

    private string Filled(GameTexts texts, string argument)
    {
        if (_filled is null || _filledKey != Key || _filledArgument != argument || !ReferenceEquals(_filledBy, texts) || _filledLanguage != texts.Language)
        {
            _filled = texts.Format(Key, argument);
            (_filledKey, _filledArgument, _filledBy, _filledLanguage) = (Key, argument, texts, texts.Language);
        }
        return _filled;
    }

    protected override void OnEnable()
    {
        _following = GameTexts.Of(World);
        _following.Follow(this);
        Apply();
    }

    protected override void OnDisable()
    {
        _following?.Unfollow(this);
        _following = null;
    }

    protected override void OnDestroy()
    {
        _following?.Unfollow(this);
        _following = null;
    }
}
