/*
 * Checks where the game goes from its start-up scene, and that a scene record can be copied. A
 * saved level of 0 leads straight into that level with a record for it, while a saved level of 3
 * leads to the menu with no record. Each test gets its own world, disposed after it.
 */
using BossToss.Game.Level;
using BossToss.Game.Progress;

namespace BossToss.Game.Tests.Level;

public sealed class StartupTests : IDisposable
{
    private readonly TestWorld _t = new();

    [Theory]
    [InlineData(0, "Main")]
    [InlineData(3, "Menu")]
    public void Start_up_goes_to_the_first_level_on_a_fresh_installation_and_to_the_map_later(int saved, string scene)
    {
        GameSetup.Install(_t.World);
        PlayerData.Instance.CurrentLevel = saved;

        _t.World.Scenes.LoadNow(GameSetup.StartupScene);
        // The start-up scene goes on to load another, so the active scene is read only once that
        // load has ended.
        Assert.True(_t.Host.RunUntil(() => !CrossScene.isLoadingNow, 50));

        Assert.Equal(scene, _t.World.Scenes.ActiveScene.Name);
        if (saved == 0)
        {
            var record = Assert.IsType<MainSceneData>(CrossScene.Instance.CurrentData);
            Assert.Equal((0, true, false), (record.CurrentLevel, record.ExitToMenuOnTheEnd, record.LoopLevel));
        }
        else
        {
            Assert.Null(CrossScene.Instance.CurrentData);
        }
        // The loading screen of the start-up scene stays for every later change.
        Assert.NotNull(_t.World.Scenes.PersistentScene.Roots.SingleOrDefault(r => r.Name == "SceneLoading"));
    }

    [Fact]
    public void A_scene_record_copy_is_independent_of_its_original()
    {
        var original = new MainSceneData { CurrentLevel = 2, ExitToMenuOnTheEnd = false, LoopLevel = true };

        var copy = Assert.IsType<MainSceneData>(original.DeepCopy());
        copy.CurrentLevel++;

        Assert.Equal((2, false, true), (original.CurrentLevel, original.ExitToMenuOnTheEnd, original.LoopLevel));
        Assert.Equal((3, false, true), (copy.CurrentLevel, copy.ExitToMenuOnTheEnd, copy.LoopLevel));
        // IsType accepts no derived type, so a plain record must copy to a plain record.
        Assert.IsType<SceneDataBase>(new SceneDataBase().DeepCopy());
    }

    public void Dispose() => _t.Dispose();
}
