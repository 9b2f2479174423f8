using BossToss.Engine;
using BossToss.Game.Content.Effects;
using BossToss.Game.Level;

namespace BossToss.Game.Tests.Integration;

public sealed class EffectWarmUpTests
{
    /// <summary>
    /// The second level of a session matters most: the copies the first level parked went with
    /// its scene, and must not count as waiting in the next.
    /// </summary>
    [Fact]
    public void Every_level_parks_its_fight_effects_in_its_first_second_even_after_another_level()
    {
        using var level = new ShippedLevel(level: 5);
        level.T.Host.RunFrames(50);
        CrossScene.Instance.CurrentData = new MainSceneData { CurrentLevel = 6, ExitToMenuOnTheEnd = false };
        level.World.Scenes.LoadNow(SceneNames.Main);
        level.T.Host.RunFrames(50);

        var warmUp = Assert.Single(level.World.FindAll<EffectWarmUp>());
        Assert.True(warmUp.IsDone);
        var names = warmUp.Kinds.Select(k => k.Template.Name).ToList();
        Assert.Contains(HitVfxTemplate.Name, names);
        Assert.Contains(ThrowTrailTemplate.Name, names);
        var roots = level.World.Scenes.ActiveScene.Roots;
        Assert.All(warmUp.Kinds, kind =>
            Assert.True(roots.Count(r => r.Name == kind.Template.Name && r.IsAlive() && !r.ActiveSelf) >= kind.Count, $"{kind.Template.Name}: fewer than {kind.Count} parked"));
    }
}
