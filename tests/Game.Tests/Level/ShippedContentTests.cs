/*
 * Checks the settings and templates shipped with the game, read from the assets folder beside the
 * test binaries. One test walks the level catalogue and compares neighbouring fights; another
 * builds each blueprint's template and compares it with what the blueprint declares. The rest is a
 * table of faults: for each row the assets are copied to a temporary folder, one JSON value is
 * broken, and the load must stop with an exception that names the file, the member and the
 * problem.
 */
using System.Text.Json.Nodes;
using BossToss.Engine;
using BossToss.Engine.Services;
using BossToss.Game.Content;
using BossToss.Game.Content.Templates;
using BossToss.Game.Level;
using BossToss.Game.UI;

namespace BossToss.Game.Tests.Level;

public sealed class ShippedContentTests
{
    private static readonly string ShippedAssets = Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>
    /// Builds a world on the given assets folder and loads its settings. Templates are installed
    /// first because the settings refer to them by name and the load checks those names. The caller
    /// owns the returned world and must dispose it.
    /// </summary>
    private static (GameWorld World, SettingsAssetCatalog Catalog) Load(string assets)
    {
        var world = new GameWorld(new WorldOptions { Paths = new EnginePaths(assets, Path.Combine(assets, "state"), assets) });
        GameContent.InstallTemplates(world);
        return (world, GameContent.LoadSettings(world));
    }

    [Fact]
    public void The_shipped_catalogue_can_be_played_through_and_its_fights_never_get_easier()
    {
        var (world, catalog) = Load(ShippedAssets);
        using var _ = world;
        var levels = catalog.All<LevelsSettings>()[0].Levels;
        // The hit-point counts for which the UI settings hold a bar layout; a boss with another
        // count would have no matching bar.
        var sizes = catalog.All<UISettings>()[0].BossHpInfo.HpInfo.Select(s => s.HealthCount).ToHashSet();

        Assert.NotEmpty(levels);
        // Both routes to the level list must reach the same object, so the catalogue and the
        // linked game settings cannot disagree.
        Assert.Same(levels, catalog.All<GameSettings>()[0].LevelSettings.Current!.Levels);
        Assert.All(levels.Where(l => l.IsPowerMeter), l => Assert.NotEmpty(l.PowerMeterData.Steps));
        // Bonus levels have no fight to compare, so difficulty is measured from one fight to the
        // next with them left out.
        var fights = levels.Where(l => !l.IsPowerMeter).ToList();
        Assert.All(fights, l =>
        {
            // Something to throw, and a boss bar laid out for the boss's hit points.
            Assert.NotEmpty(l.InteractableObjects);
            Assert.Contains(l.BossSettings.HP, sizes);
        });
        // Starts at 1 because each fight is compared with the one before it. Equal values pass:
        // hit points of 3, 3, 4 are accepted, while 4 followed by 3 fails with the level's name.
        for (int i = 1; i < fights.Count; i++)
        {
            Assert.True(fights[i].BossSettings.HP >= fights[i - 1].BossSettings.HP, $"boss HP falls at {fights[i].Name}");
            Assert.True(fights[i].BossSettings.AttackDelay <= fights[i - 1].BossSettings.AttackDelay, $"attack delay grows at {fights[i].Name}");
            Assert.True(fights[i].BossSettings.StopTime.Y <= fights[i - 1].BossSettings.StopTime.Y, $"stop time grows at {fights[i].Name}");
        }
        // The first level teaches the grab on its tutorial props.
        Assert.Contains(levels[0].InteractableObjects, o => o.IsTutorial);
    }

    [Fact]
    public void Loading_the_settings_builds_no_template_and_every_blueprint_tells_the_truth_about_its_build()
    {
        var (world, _) = Load(ShippedAssets);
        using var __ = world;

        // Has to come before the loop below, since Get builds the template it is asked for.
        Assert.Equal(0, world.Templates.BuiltCount);
        Assert.All(GameTemplates.All, blueprint =>
        {
            var built = world.Templates.Get(blueprint.Name);
            Assert.Equal(blueprint.Name, built.Name);
            // The root type is optional in a blueprint; where it is given, the built object must
            // carry a component of that type or a derived one.
            if (blueprint.Root is { } root)
                Assert.Contains(built.Components, root.IsInstanceOfType);
            if (blueprint is ArenaBlueprint arena)
                Assert.Equal(arena.Points, built.GetComponent<Arena>()!.Points.Count);
        });
        // A template that is installed but missing from the list, and not built by way of another,
        // would leave these two counts apart.
        Assert.Equal(world.Templates.Count, world.Templates.BuiltCount);
    }

    /// <summary>
    /// Rows of file, member path, edit and expected problem text. Each edit finds its value by
    /// position in the shipped JSON, so reordering or shortening those lists can make a row hit
    /// another entry or fail before the load. Some values lie just outside a limit, such as 0 for a
    /// range of 1 to 100, others far outside. 1e39 exceeds the largest float, about 3.4e38, and is
    /// reported as not finite, while 1e30 still fits a float and fails the range check instead.
    /// </summary>
    public static TheoryData<string, string, Action<JsonNode>, string> Faults() => new()
    {
        { GameContent.LevelsFile, "Levels[3].InteractableObjects[1].Id", n => n["Levels"]![3]!["InteractableObjects"]![1]!["Id"] = 6, "out of range" },
        { GameContent.LevelsFile, "Levels[0].PickableObjects[0].Id", n => n["Levels"]![0]!["PickableObjects"]![0]!["Id"] = -1, "out of range" },
        { GameContent.LevelsFile, "Levels[5].BossSettings.TemplateId", n => n["Levels"]![5]!["BossSettings"]!["TemplateId"] = 4, "out of range" },
        { GameContent.LevelsFile, "Levels[5].BossSettings.StopsId[1]", n => n["Levels"]![5]!["BossSettings"]!["StopsId"]![1] = 6, "boss points" },
        { GameContent.LevelsFile, "Levels[2].BossSettings.HP", n => n["Levels"]![2]!["BossSettings"]!["HP"] = 0, "0 is out of range 1 … 100" },
        { GameContent.LevelsFile, "Levels[2].BossSettings.HP", n => n["Levels"]![2]!["BossSettings"]!["HP"] = 2_000_000_000, "out of range" },
        { GameContent.LevelsFile, "Levels[4].Player.Position", n => n["Levels"]![4]!["Player"]!["Position"]![0] = 1_000_000, "1000000 is out of range -500 … 500" },
        { GameContent.LevelsFile, "Levels[0].BossSettings.MoveSpeed", n => n["Levels"]![0]!["BossSettings"]!["MoveSpeed"] = 1e39, "not a finite number" },
        { GameContent.LevelsFile, "Levels[0].PlayerHp", n => n["Levels"]![0]!["PlayerHp"] = 100_000, "out of range 0 … 100" },
        { GameContent.SkinsFile, "Skins[1].CoinsPrice", n => n["Skins"]![1]!["CoinsPrice"] = -800, "out of range" },
        { GameContent.SkinsFile, "UnlockPrice[2]", n => n["UnlockPrice"]![2] = -1, "out of range" },
        { GameContent.SkinsFile, "Skins[0].Scale", n => n["Skins"]![0]!["Scale"] = new JsonArray(0, 0, 0), "0 is out of range 0.01 … 100" },
        { GameContent.SkinsFile, "unlockSetsData[0].LevelsToUnlock", n => n["unlockSetsData"]![0]!["LevelsToUnlock"] = 0, "out of range 1 … 100000" },
        { GameContent.LevelsFile, "Levels[1].PlatformData.Template", n => n["Levels"]![1]!["PlatformData"]!["Template"] = "Crate", "has no arena" },
        { GameContent.LevelsFile, "Levels[7].Name", n => n["Levels"]![7]!["Name"] = "01 dino Meadow", "names two levels" },
        { GameContent.GameSettingsFile, "LevelSettings.PlayerTemplate", n => n["LevelSettings"]!["PlayerTemplate"] = "Nobody", "unknown template" },
        { GameContent.GameSettingsFile, "LevelSettings.Bosses[1]", n => n["LevelSettings"]!["Bosses"]![1] = "Crate", "has no boss component" },
        { GameContent.GameSettingsFile, "PlayerSettings.JumpTime", n => n["PlayerSettings"]!["JumpTime"] = 0, "out of range 0.05 … 10" },
        { GameContent.GameSettingsFile, "PlayerSettings.JumpSpeedCurveByTime", n => n["PlayerSettings"]!["JumpSpeedCurveByTime"] = new JsonArray(), "needs at least one entry" },
        { GameContent.GameSettingsFile, "PlayerSettings.JumpSpeedCurveByTime", n => n["PlayerSettings"]!["JumpSpeedCurveByTime"]![1]![0] = 0, "does not come after" },
        { GameContent.GameSettingsFile, "CameraSettings.ShakeDuration", n => n["CameraSettings"]!["ShakeDuration"] = -0.3, "out of range" },
        { GameContent.GameSettingsFile, "LevelSettings.CalmObjectWeight", n => n["LevelSettings"]!["CalmObjectWeight"] = 0, "out of range" },
        { GameContent.GameSettingsFile, "LevelSettings.MaxLooseDebris", n => n["LevelSettings"]!["MaxLooseDebris"] = -1, "out of range" },
        { GameContent.GameSettingsFile, "LevelSettings.DebrisFadeSeconds", n => n["LevelSettings"]!["DebrisFadeSeconds"] = 0, "out of range" },
        { GameContent.GameSettingsFile, "CoinSettings.Reward", n => n["CoinSettings"]!["Reward"] = -1, "out of range" },
        { GameContent.UISettingsFile, "SceneLoadingSettings.TargetScale", n => n["SceneLoadingSettings"]!["TargetScale"] = -1.6, "out of range" },
        { GameContent.UISettingsFile, "SceneLoadingSettings.Time", n => n["SceneLoadingSettings"]!["Time"] = 1e30, "out of range 0 … 10" },
        { GameContent.UISettingsFile, "PlayerHpBarSettings.Time", n => n["PlayerHpBarSettings"]!["Time"] = -1, "out of range" },
        { GameContent.UISettingsFile, "BossHpInfo.HpInfo[0].Size", n => n["BossHpInfo"]!["HpInfo"]![0]!["Size"] = 0, "out of range" },
        { GameContent.UISettingsFile, "BossHpInfo.HpInfo", n => n["BossHpInfo"]!["HpInfo"] = new JsonArray(), "needs at least one entry" },
        { GameContent.UISettingsFile, "PopupBgSettings.FadeTime", n => n["PopupBgSettings"]!["FadeTime"] = -0.3, "out of range" },
        { GameContent.UISettingsFile, "ScoreUISettings.SpawnRandRadius", n => n["ScoreUISettings"]!["SpawnRandRadius"] = new JsonArray(60, -60), "runs backwards" },
        { GameContent.UISettingsFile, "WinScreenSettings.ScoreCountTime", n => n["WinScreenSettings"]!["ScoreCountTime"] = -1, "out of range" },
        { GameContent.MenuFile, "RateUsSettings.AndroidStoreLink", n => n["RateUsSettings"]!["AndroidStoreLink"] = "file:///etc/passwd", "only http and https" },
        { GameContent.ButtonCurvesFile, "ButtonPress.Curve", n => n["ButtonPress"]!["Curve"] = new JsonArray(new JsonArray(0, 1, 0, 0)), "second key" },
    };

    /// <summary>
    /// Applies one fault to a private copy of the assets, so rows cannot affect each other or the
    /// shipped files. File and member must match exactly; the problem text only has to contain the
    /// expected words.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_in_the_shipped_settings_stops_the_load_naming_the_file_and_member(string file, string member, Action<JsonNode> breakIt, string problem)
    {
        using var folder = new TempFolder();
        var assets = Path.Combine(folder.Path, "assets");
        CopyDirectory(ShippedAssets, assets);
        var path = Path.Combine(assets, file);
        // The parser rejects comments by default, so they are skipped here; the rewritten file no
        // longer has them.
        var node = JsonNode.Parse(File.ReadAllText(path), documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        breakIt(node);
        File.WriteAllText(path, node.ToJsonString());

        var e = Assert.Throws<SettingsAssetException>(() => Load(assets));

        Assert.Equal((file, member), (e.File, e.Member));
        Assert.Contains(problem, e.Problem);
    }

    /// <summary>
    /// Recreates the source tree by relative path, so a file in a subfolder lands in the same
    /// subfolder of the copy. Empty folders are not carried over, and File.Copy throws if the
    /// target file exists, so the destination must be new.
    /// </summary>
    private static void CopyDirectory(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
