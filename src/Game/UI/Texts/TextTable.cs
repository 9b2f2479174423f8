using System.Text.RegularExpressions;
using BossToss.Engine.Services;

namespace BossToss.Game.UI.Texts;

/// <summary>
/// Designer data: every fixed text the player reads, by key, once per language. Checked at load:
/// both languages hold the same keys, no text is empty, and a text's placeholders ("{0}") are
/// the same in both languages (and no other braces), so that a formatted text can never lose or invent a number.
/// </summary>
public sealed partial class TextTable : ICheckedSettings
{
    public Dictionary<string, string> Original { get; init; } = new();

    public Dictionary<string, string> English { get; init; } = new();

    public Dictionary<string, string> Of(TextLanguage language) => language == TextLanguage.English ? English : Original;

    public IEnumerable<SettingsProblem> FindProblems()
    {
        if (Original.Count == 0)
            yield return new SettingsProblem(nameof(Original), "needs at least one text");
        foreach (var (key, text) in Original)
        {
            if (!English.TryGetValue(key, out var english))
            {
                yield return new SettingsProblem($"{nameof(English)}.{key}", "is missing: every key needs a text in both languages");
                continue;
            }
            if (string.IsNullOrWhiteSpace(text))
                yield return new SettingsProblem($"{nameof(Original)}.{key}", "is empty");
            if (string.IsNullOrWhiteSpace(english))
                yield return new SettingsProblem($"{nameof(English)}.{key}", "is empty");
            foreach (var (language, t) in new[] { (nameof(Original), text), (nameof(English), english) })
            {
                if (PlaceholderPattern().Replace(t ?? "", "").IndexOfAny(['{', '}']) >= 0)
                    yield return new SettingsProblem($"{language}.{key}", "has a brace that is not a placeholder such as {0}");
            }
            var (a, b) = (Placeholders(text), Placeholders(english));
            if (a != b)
                yield return new SettingsProblem($"{nameof(English)}.{key}", $"has the placeholders '{b}' where the original has '{a}'");
        }
        foreach (var key in English.Keys)
        {
            if (!Original.ContainsKey(key))
                yield return new SettingsProblem($"{nameof(Original)}.{key}", "is missing: every key needs a text in both languages");
        }
    }

    private static string Placeholders(string text) =>
        string.Join(" ", PlaceholderPattern().Matches(text ?? "").Select(m => m.Value).Order(StringComparer.Ordinal));

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex PlaceholderPattern();
}
