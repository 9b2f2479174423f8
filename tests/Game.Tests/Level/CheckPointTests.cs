/*
 * Checks how a map check point turns a level's name and the player's progress into a boss model
 * and a next-level effect. The constructor builds a world with a five-level catalogue, a few model
 * templates and one CheckPoint in an opened scene; xUnit makes a new instance per test case, so no
 * case sees another's models. The tests call ChooseBoss for the name matching alone, or
 * SetLevelData for the full update, then read back what hangs under the anchor.
 */
using System.Numerics;
using BossToss.Engine;
using BossToss.Game.Level;
using BossToss.Game.Progress;

namespace BossToss.Game.Tests.Level;

public sealed class CheckPointTests : IDisposable
{
    private readonly TestWorld _t = new();
    private CheckPoint _point = null!;

    public CheckPointTests()
    {
        TestCatalogue.Add(_t, TestCatalogue.Settings(TestCatalogue.Numbered(5)));
        SceneObject Model(string name) => _t.World.Templates.Create(name);
        var effect = Model("Next Level Effect");
        var models = new[] { Model("Full name model"), Model("Dino model"), Model("Kong model"), Model("Yeti model") };
        _t.Open("Map", w =>
        {
            var anchor = w.CreateObject("Anchor").Transform;
            _point = w.CreateObject("CheckPoint").AddComponent<CheckPoint>(c =>
            {
                c.CheckPointTransform = anchor;
                c.ParticleEffectNextLevel = effect;
                c.ParticlePosition = new Vector3(0, 3, 0);
                // The order matters: a name that holds both keywords, such as "dinoKong", must end
                // at the dino entry.
                c.BossSpawnDatas =
                [
                    new() { BossScene = "dino boss", BossTemplate = models[1], BossLocalPosition = new Vector3(0, 1, 0), BossLocalRotation = new Vector3(0, 90, 0) },
                    new() { BossScene = "Kong boss", BossTemplate = models[2] },
                    // Matches the whole name "01 Kong Meadow", but the keyword's entry comes first.
                    new() { BossScene = "01 Kong Meadow", BossTemplate = models[0] },
                    new() { BossScene = "04 Yeti Meadow, 08 Yeti Desert", BossTemplate = models[3] },
                ];
            });
        });
    }

    /// <summary>
    /// Case counts: "02 dino Meadow" finds the dino model, "02 Dino Meadow" finds none. "08 Yeti
    /// Desert" holds neither keyword and matches as one of the whole names in the last entry's
    /// comma-separated list.
    /// </summary>
    [Theory]
    // level name → the model chosen (none: no model)
    [InlineData("01 Kong Meadow", "Kong model")]
    [InlineData("02 dino Meadow", "Dino model")]
    [InlineData("dinoKong", "Dino model")]
    [InlineData("08 Yeti Desert", "Yeti model")]
    [InlineData("05 Farm Town", null)]
    [InlineData("06 Nothing", null)]
    [InlineData("Kong Meadow", "Kong model")]
    [InlineData("02 Dino Meadow", null)]
    public void A_keyword_in_the_level_name_chooses_the_model_before_the_whole_name_does(string name, string? model)
    {
        Assert.Equal(model, _point.ChooseBoss(name)?.BossTemplate?.Name);
    }

    [Fact]
    public void The_boss_model_is_placed_once_under_the_anchor_at_its_local_pose()
    {
        var levels = GameSettingsLevels();
        var dino = TestCatalogue.Level("07 dino Snow");

        _point.SetLevelData(dino, 3);
        // The second level's name matches no entry, so the dino model from the first call must
        // stay, while the id and segment move on.
        _point.SetLevelData(levels[1], 4);

        var model = _point.SpawnedBoss!;
        Assert.Equal("Dino model", model.SceneObject.Name);
        Assert.Same(_point.CheckPointTransform, model.Parent);
        Assert.Equal(new Vector3(0, 1, 0), model.LocalPosition);
        // A yaw of 90 degrees turns forward from +Z to +X.
        Assert.Equal(1f, model.Forward.X, 4);
        Assert.Single(_point.CheckPointTransform!.Children);
        Assert.Equal((4, true), (_point.LevelID, _point.IsBossFight));
        Assert.Same(levels[1], _point.CurrentSegment);
    }

    /// <summary>
    /// The player's level wraps round the five entries: 7 gives entry 2 and shows the effect, 5
    /// gives entry 0 and does not.
    /// </summary>
    [Theory]
    // player's level, shown entry → next-level effect shown (null: never made)
    [InlineData(0, 0, null)]
    [InlineData(0, 2, null)]
    [InlineData(5, 2, null)]
    [InlineData(2, 2, true)]
    [InlineData(7, 2, true)]
    public void Only_the_entry_the_player_plays_next_shows_the_effect_and_never_on_the_first_entry(int playerLevel, int entry, bool? shown)
    {
        PlayerData.Instance.CurrentLevel = playerLevel;

        _point.SetLevelData(GameSettingsLevels()[entry], 0);

        Assert.Equal(shown, _point.ParticleEffect?.SceneObject.ActiveSelf);
        if (shown is true)
            Assert.Equal(new Vector3(0, 3, 0), _point.ParticleEffect!.LocalPosition);
    }

    [Fact]
    public void The_effect_is_hidden_once_another_level_is_next_and_shown_again_after()
    {
        var levels = GameSettingsLevels();
        PlayerData.Instance.CurrentLevel = 2;
        _point.SetLevelData(levels[2], 0);

        PlayerData.Instance.CurrentLevel = 3;
        _point.SetLevelData(levels[2], 0);
        // Read now, because the next SetLevelData switches the same effect on again.
        bool hidden = !_point.ParticleEffect!.SceneObject.ActiveSelf;
        PlayerData.Instance.CurrentLevel = 2;
        _point.SetLevelData(levels[2], 0);

        Assert.True(hidden);
        Assert.True(_point.ParticleEffect.SceneObject.ActiveSelf);
        // One child after three calls means the effect was reused, not made again.
        Assert.Equal(1, _point.CheckPointTransform!.ChildCount);
    }

    private static List<LevelData> GameSettingsLevels() => GameSettings.Instance!.LevelSettings.Current!.Levels;

    public void Dispose() => _t.Dispose();
}
