using System.Globalization;
using BossToss.Engine.Services;
using BossToss.Engine.Services.Settings;

namespace BossToss.Game.UI.Texts;

/// <summary>
/// The text table of one world in the chosen language. Every fixed text on screen is read
/// through it; the labels that show one (<see cref="TableText"/>) follow it while they are
/// active, so a change of language relabels what is on screen at once and what is hidden when
/// it next shows. The table is the settings catalog's when it has one, else read from the assets
/// folder on first use (tests that build screens without the whole catalog). Text that other
/// systems read (analytics, stored keys, log lines) never comes from here.
/// </summary>
public sealed class GameTexts
{
    public const string File = "settings/texts.json";

    private readonly TextTable _table;
    private readonly HashSet<TableText> _following = new();
    private readonly List<TableText> _relabel = new();
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private readonly GameWorld _world;
    private Dictionary<string, string> _texts;
    private TextLanguage _language;

    private GameTexts(GameWorld world, TextTable table, TextLanguage language)
    {
        _world = world;
        _table = table;
        _language = language;
        _texts = table.Of(language);
    }

    /// <summary>The texts of <paramref name="world"/>, made on first use in the stored language.</summary>
    /// <exception cref="SettingsAssetException">The table is missing or wrong; the message names the file and the key.</exception>
    public static GameTexts Of(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Services.TryGet<GameTexts>() is { } texts)
            return texts;
        var table = world.Services.TryGet<ISettingsCatalog>()?.First<TextTable>()
            ?? SettingsAssetCatalog.Load(world.Paths.AssetsDirectory, new SettingsManifest().Add<TextTable>(File)).All<TextTable>()[0];
        return world.Services.Set(new GameTexts(world, table, StoredLanguage(world)));
    }

    /// <summary>The language in the preference store (<see cref="Settings.GameOptions.LanguageKey"/>); the original texts when none or an unknown one is stored.</summary>
    public static TextLanguage StoredLanguage(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var stored = world.Services.TryGet<IPreferenceStore>()?.GetString(Settings.GameOptions.LanguageKey) ?? "";
        foreach (var language in Enum.GetValues<TextLanguage>())
        {
            if (stored == language.ToString())
                return language;
        }
        return TextLanguage.Original;
    }

    /// <summary>Setting it relabels every label that follows the table (see <see cref="Settings.GameOptions.Language"/> for the stored choice).</summary>
    public TextLanguage Language
    {
        get => _language;
        set
        {
            if (!Enum.IsDefined(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Not a language of the text table.");
            if (value == _language)
                return;
            _language = value;
            _texts = _table.Of(value);
            // A copy: the set must not change under the walk, whatever a relabel sets off.
            _relabel.AddRange(_following);
            foreach (var label in _relabel)
                label.Apply();
            _relabel.Clear();
        }
    }

    /// <summary>The text of <paramref name="key"/>; an unknown key is an error in the log (once) and shows as the key itself.</summary>
    public string Get(TextKey key)
    {
        if (key.IsNone)
            return "";
        if (_texts.TryGetValue(key.Name, out var text))
            return text;
        if (_reportedMissing.Add(key.Name))
            _world.Log.Error($"The text table has no text '{key.Name}' ({File}).");
        return key.Name;
    }

    /// <summary>The text of <paramref name="key"/> with <paramref name="argument"/> in its "{0}".</summary>
    public string Format(TextKey key, string argument) => string.Format(CultureInfo.InvariantCulture, Get(key), argument);

    internal void Follow(TableText label) => _following.Add(label);

    internal void Unfollow(TableText label) => _following.Remove(label);
}
