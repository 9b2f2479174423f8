/*
 * Runs each effect template's copy in a world of its own, frame by frame, until the copy removes
 * itself or 250 frames have passed. The particle counts gathered on the way then show whether
 * every emitting part appeared and whether the removal waited for the last particle.
 */
using System.Numerics;
using BossToss.Engine.Rendering;
using BossToss.Game.Content.Effects;
using BossToss.Game.Content.Map;
using BossToss.Game.Content.Projectiles;
using BossToss.Game.Content.StrengthTester;
using BossToss.Game.Content.Weapons;

namespace BossToss.Game.Tests.Effects;

/// <summary>The game's one-shot effects, copied from their templates as the game copies them.</summary>
public sealed class OneShotEffectTests : IDisposable
{
    private readonly TestWorld _t = new();

    public OneShotEffectTests() => GameSetup.Install(_t.World);

    [Theory]
    [InlineData(HitVfxTemplate.Name)]
    [InlineData(ActivateItemVfxTemplate.Name)]
    [InlineData(FavorActivateVfxTemplate.Name)]
    [InlineData(ResurrectVfxTemplate.Name)]
    [InlineData(WeaponEffects.ExplosionName)]
    [InlineData(WeaponEffects.SparkName)]
    [InlineData(BossEffects.ExplosionName)]
    [InlineData(BossEffects.PlayerHitName)]
    [InlineData(MapProps.ConfettiName)]
    [InlineData(StrengthTesterEffects.ExplosionName)]
    public void A_copy_shows_its_particles_and_goes_away_by_itself_only_once_every_part_has_faded(string name)
    {
        var template = name == StrengthTesterEffects.ExplosionName ? StrengthTesterEffects.Explosion(_t.World) : _t.World.Templates.Get(name);
        var copy = _t.World.Instantiate(template, new Vector3(0f, 1f, 0f), Quaternion.Identity);
        var emitters = new List<ParticleEmitter>();
        // Inactive parts are collected too, so one that is switched on later in the effect is
        // still counted.
        copy.GetComponentsInChildren(emitters, includeInactive: true);
        var shown = new HashSet<ParticleEmitter>();

        // Removed while a part still shows particles, the effect would be cut off.
        int left = 0;
        for (int frame = 0; frame < 250 && copy.IsAlive(); frame++)
        {
            _t.Host.RunFrame();
            shown.UnionWith(emitters.Where(e => e.ParticleCount > 0));
            // Overwritten each frame, so after the loop it holds the count from the very frame in
            // which the copy went away.
            left = emitters.Sum(e => e.ParticleCount);
        }
        Assert.False(copy.IsAlive(), $"'{name}' was still there after 5 s");
        Assert.Equal(0, left);
        // Emitters with neither bursts nor a rate are left out, since they emit nothing by
        // themselves.
        Assert.All(emitters.Where(e => e.Bursts.Count > 0 || e.RateOverTime > 0f), e => Assert.True(shown.Contains(e), $"'{e.SceneObject.Name}' showed nothing"));
    }

    public void Dispose() => _t.Dispose();
}
