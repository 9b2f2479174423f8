/*
 * Tests the text table's own check, the shipped table's content, and how a change of language
 * reaches labels that are shown, hidden or filled with a number. The window tests drive a real
 * level or map, switch the language, and compare label texts before and after. Snapshot and
 * LeftInOriginal do the comparing: the first records table-bound labels by path, the second finds
 * texts that still fit a pattern made from the original table.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using BossToss.Engine.Services;
using BossToss.Engine.UI;
using BossToss.Game.Content.Players;
using BossToss.Game.Level;
using BossToss.Game.Map;
using BossToss.Game.Progress;
using BossToss.Game.Skins;
using BossToss.Game.Tests.Integration;
using BossToss.Game.Tests.Level;
using BossToss.Game.Tests.Windows;
using BossToss.Game.UI.Pause;
using BossToss.Game.UI.Settings;

namespace BossToss.Game.Tests.Settings;

/// <summary>The text table and the language setting: what the table must hold, and a change of language reaching every text on screen.</summary>
public sealed partial class LanguageTests
{
    private static TextTable Shipped() =>
        SettingsAssetCatalog.Load(Path.Combine(AppContext.BaseDirectory, "assets"), new SettingsManifest().Add<TextTable>(GameTexts.File)).All<TextTable>()[0];

    private static Dictionary<string, string> Texts(params (string Key, string Text)[] entries) => entries.ToDictionary(e => e.Key, e => e.Text);

    /// <summary>
    /// Pairs a faulty table with the member its first problem must name. A key absent from one
    /// language is reported on the side that lacks it, and a blank text on the side that holds it.
    /// "LEVEL", "LEVEL {1}" and the unclosed "LEVEL {0} {" are each blamed on English, because the
    /// original has exactly {0}.
    /// </summary>
    public static TheoryData<string, TextTable> BrokenTables => new()
    {
        { "English.Play", new TextTable { Original = Texts(("Play", "PLAY")), English = Texts() } },
        { "Original.Extra", new TextTable { Original = Texts(("Play", "PLAY")), English = Texts(("Play", "PLAY"), ("Extra", "MORE")) } },
        { "English.Play", new TextTable { Original = Texts(("Play", "PLAY")), English = Texts(("Play", " ")) } },
        { "Original.Play", new TextTable { Original = Texts(("Play", "")), English = Texts(("Play", "PLAY")) } },
        { "English.Level", new TextTable { Original = Texts(("Level", "关卡 {0}")), English = Texts(("Level", "LEVEL")) } },
        { "English.Level", new TextTable { Original = Texts(("Level", "关卡 {0}")), English = Texts(("Level", "LEVEL {1}")) } },
        { "English.Level", new TextTable { Original = Texts(("Level", "关卡 {0}")), English = Texts(("Level", "LEVEL {0} {")) } },
        { "Original", new TextTable() },
    };

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void A_table_missing_a_key_in_a_language_an_empty_text_or_a_placeholder_the_other_lacks_fails_its_check(string member, TextTable table) =>
        Assert.Equal(member, Assert.Single(table.FindProblems().Take(1)).Member);

    [Fact]
    public void The_shipped_table_passes_its_check_holds_every_key_the_game_names_and_keeps_the_designers_texts_by_default()
    {
        var table = Shipped();
        Assert.Empty(table.FindProblems());
        // Reads the key names by reflection, so a new key is covered without touching this test.
        // The cast requires each public static field of TextKeys to be a TextKey.
        var keys = typeof(TextKeys).GetFields(BindingFlags.Public | BindingFlags.Static).Select(f => ((TextKey)f.GetValue(null)!).Name).ToList();
        // The two differences together make the sets equal: no key without a text, and no text
        // without a key.
        Assert.Empty(keys.Except(table.Original.Keys));
        Assert.Empty(table.Original.Keys.Except(keys));
        Assert.Equal(("关卡 {0}", "随机解锁", "解锁你想要的", "LEVEL {0} CLEARED!"),
            (table.Original["LevelLabel"], table.Original["HatsTooltip"], table.Original["OutfitsTooltip"], table.Original["LevelCleared"]));
        // English has no Chinese left.
        Assert.DoesNotContain(table.English, e => Cjk().IsMatch(e.Value) && e.Key != nameof(TextKeys.OriginalTexts));
    }

    [Fact]
    public void The_language_button_relabels_the_hud_and_the_open_windows_at_once_a_hidden_window_when_it_shows_and_back_again_exactly()
    {
        // English marked on every text, so that a text left in the old language shows.
        var original = Shipped().Original;
        // The placeholder survives the marking: "关卡 {0}" becomes "«关卡 {0}»", which shows as "«关卡
        // 1»" on the first level.
        var marked = new TextTable { Original = original, English = original.ToDictionary(e => e.Key, e => "«" + e.Value + "»") };
        using var level = new ShippedLevel(prepare: w =>
        {
            ((MemorySettingsCatalog)w.Services.Get<ISettingsCatalog>()).Add(marked);
            GameTexts.Of(w);
            w.Services.Get<IPreferenceStore>().SetInt(Tutorial.KEY, 1);
        });
        level.TapStart();
        var world = level.World;
        var host = level.T.Host;
        void Escape()
        {
            world.Input.TapKey(Key.Escape);
            host.RunFrame();
        }
        // The pause is built in the original texts and hidden again.
        Escape();
        Escape();
        // Gives the pause time to hide, so that it is out of sight when the language changes.
        host.RunFrames(30);
        var pause = world.GetSystem<GamePause>();
        Assert.False(pause.Window!.IsShown);
        var settings = SettingsWindows.Open(world);
        host.RunFrame();
        // Taken with the settings window open. The window is opened again before the last
        // snapshot, so that both cover the same labels.
        var before = Snapshot(world);
        Assert.Contains("关卡 1", before.Values);

        settings.Language!.InvokeClick();
        Assert.Equal("English", level.T.Preferences.GetString("Language"));
        Assert.Equal("«关卡 1»", world.FindFirst<LevelBuilder>()!.levelLabelView!.Text);
        Assert.Equal("«ENGLISH»", settings.LanguageValue!.Text);
        Assert.Empty(LeftInOriginal(world, original));
        WindowDriver.Press(host, settings);
        host.RunFrames(30);
        // The pause was hidden during the change, so its texts are checked once it is showing
        // again.
        Escape();
        Assert.True(pause.IsPaused);
        Assert.Equal("«RESUME»", pause.Window!.ResumeButton!.GetComponentInChildren<UiLabel>()!.Text);
        Assert.Empty(LeftInOriginal(world, original));

        pause.Window.SettingsButton!.InvokeClick();
        host.RunFrame();
        // The second click on the language button goes back to the original texts.
        settings.Language.InvokeClick();
        Escape();
        host.RunFrames(30);
        Escape();
        Assert.False(pause.IsPaused);
        settings = SettingsWindows.Open(world);
        host.RunFrame();
        // Compares paths, order and texts, so a label that appeared, vanished or kept a marked
        // text fails here.
        Assert.Equal(before, Snapshot(world));
        Assert.Equal("Original", level.T.Preferences.GetString("Language"));
        Assert.DoesNotContain(level.T.Log.Entries, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void On_the_map_the_skins_window_and_the_level_text_change_language_at_once_and_the_choice_holds_at_the_next_start()
    {
        using var t = new TestWorld();
        GameSetup.Install(t.World);
        ScriptedWindowAds.Install(t.World);
        t.Settings.Add(SkinCatalogue.Build(t.World));
        TestCatalogue.Add(t, TestCatalogue.Settings(TestCatalogue.Numbered(5)));
        PlayerData.Instance.CurrentLevel = 2;
        t.Open(SceneNames.Menu, w => Content.Map.MapScene.Build(w));
        t.Host.RunFrames(2);
        var menu = ZaborRoot.Instance.menuWindow!;
        menu.SkinsClick();
        t.Host.RunFrame();
        var skins = (SkinsPopup)menu.skinsPopup!;
        // The level text reads alike in both languages, so the tooltip is what reveals the change
        // below.
        Assert.Equal(("随机解锁", "LEVEL 2 CLEARED!"), (skins.tooltipLabel!.Text, ZaborRoot.Instance.levelText!.Text));

        GameOptions.Of(t.World).Language = TextLanguage.English;
        Assert.Equal(("Unlock one at random", "LEVEL 2 CLEARED!"), (skins.tooltipLabel.Text, ZaborRoot.Instance.levelText.Text));
        // The other tab puts a different text on the same label, which must come from the language
        // chosen meanwhile.
        skins.SelectFullbodyTab();
        Assert.Equal("Unlock the one you want", skins.tooltipLabel.Text);

        // A second world stands for the next start. It receives the stored language and nothing
        // else from the first, so English can come from the preference alone.
        using var next = new TestWorld();
        next.Preferences.SetString(GameOptions.LanguageKey, t.Preferences.GetString(GameOptions.LanguageKey));
        Assert.Equal(TextLanguage.English, GameTexts.Of(next.World).Language);
        // A stored name that is no known language falls back to the original texts. StoredLanguage
        // is asked here because it reads the store again, after the English choice was already
        // taken up.
        next.Preferences.SetString(GameOptions.LanguageKey, "Klingon");
        Assert.Equal(TextLanguage.Original, GameTexts.StoredLanguage(next.World));
    }

    /// <summary>Every label of the loaded scenes that shows a table text, shown or hidden, by its path.</summary>
    /// <summary>The level's HUD shown again when a window closes mid-fight; its texts filled once, and anew for a new number or language.</summary>
    [Fact]
    public void A_filled_text_shown_again_is_not_made_again_and_follows_its_number_and_the_language()
    {
        using var t = new TestWorld();
        t.Settings.Add(new TextTable { Original = Texts(("Level", "关卡 {0}")), English = Texts(("Level", "LEVEL {0}")) });
        var hud = t.World.CreateObject("Hud");
        var label = t.World.CreateObject("Label", hud.Transform).AddComponent<UiLabel>();
        TableText.Show(label, new TextKey("Level"), "7");
        // Toggles the parent, so the label is hidden and shown along with its HUD, as when a
        // window covers it.
        void ShowAgain()
        {
            hud.SetActive(false);
            hud.SetActive(true);
        }
        // One showing before the measurement, so that first-time work is not counted as steady
        // allocation.
        ShowAgain();

        Assert.Equal(0, SteadyAllocation.Bytes(ShowAgain));
        // A window that names its text again at each showing, as the weapon's offer its title.
        Assert.Equal(0, SteadyAllocation.Bytes(() => TableText.Show(label, new TextKey("Level"), "7")));
        Assert.Equal("关卡 7", label.Text);
        // Replaces the number and keeps the key: "7" gives way to "8" in the same "关卡 {0}".
        TableText.TryFill(label, "8");
        Assert.Equal("关卡 8", label.Text);
        // Both the language and the last number have to survive the hiding: the label must come
        // back as "LEVEL 8", not with the old language or the old 7.
        hud.SetActive(false);
        GameTexts.Of(t.World).Language = TextLanguage.English;
        hud.SetActive(true);
        Assert.Equal("LEVEL 8", label.Text);
    }

    private static Dictionary<string, string> Snapshot(GameWorld world)
    {
        var labels = new List<UiLabel>();
        foreach (var scene in world.Scenes.LoadedScenes)
        {
            foreach (var root in scene.Roots)
                root.GetComponentsInChildren(labels, includeInactive: true);
        }
        var texts = new Dictionary<string, string>();
        foreach (var label in labels)
        {
            // Keeps labels bound to the table, with the binding on the label itself or on its
            // direct parent. Other labels are left out, as their text does not come from the table
            // this way.
            if (label.GetComponent<TableText>() is not null || label.Transform.Parent?.SceneObject.GetComponent<TableText>() is not null)
                texts[PathOf(label.Transform) + "#" + texts.Count] = label.Text;
        }
        return texts;
    }

    /// <summary>
    /// Builds the path from the root down by recursion, for example "Hud/Label". Siblings may share
    /// a name, so the path alone is not unique; Snapshot adds a running number to it.
    /// </summary>
    private static string PathOf(Transform t) => t.Parent is null ? t.SceneObject.Name : PathOf(t.Parent) + "/" + t.SceneObject.Name;

    /// <summary>The texts on screen that are still a text of the original table (texts without letters, such as "-", read alike in every language).</summary>
    private static List<string> LeftInOriginal(GameWorld world, Dictionary<string, string> original)
    {
        // Turns each text into an anchored pattern. Regex.Escape writes {0} as \{0}, which is then
        // replaced by .+, so "关卡 {0}" matches "关卡 1" but not "«关卡 1»". Without the letter filter a
        // text of just "{0}" would become a pattern that matches any non-empty line.
        var patterns = original.Values.Where(v => v.Any(char.IsLetter))
            .Select(v => new Regex("^" + Regex.Escape(v).Replace(@"\{0}", ".+", StringComparison.Ordinal) + "$")).ToList();
        return world.FindAll<UiLabel>().Select(l => l.Text).Where(text => patterns.Any(p => p.IsMatch(text))).ToList();
    }

    /// <summary>
    /// Matches a single ideograph of the block U+4E00 to U+9FFF; Chinese punctuation lies outside
    /// it.
    /// </summary>
    [GeneratedRegex(@"\p{IsCJKUnifiedIdeographs}")]
    private static partial Regex Cjk();
}
