namespace BossToss.Game.UI.Texts;

/// <summary>The languages of the game's texts. Stored by name, so the order may change.</summary>
public enum TextLanguage
{
    /// <summary>The designers' texts as they stand (some of them Chinese).</summary>
    Original,

    English,
}
