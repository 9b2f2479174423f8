namespace BossToss.Game.UI.Texts;

/// <summary>
/// The name of one entry of the text table. A layout names the entry, never the words, so that
/// a change of language can relabel it. <c>default</c> is no text at all.
/// </summary>
public readonly record struct TextKey(string Name)
{
    public bool IsNone => string.IsNullOrEmpty(Name);

    public override string ToString() => Name ?? "";
}
