using System.Numerics;
using BossToss.Game.Advertising;
using BossToss.Game.Content.Windows;
using BossToss.Game.PowerMeter;

namespace BossToss.Game.Content.StrengthTester;

/// <summary>
/// The "PowerMeter" scene's layout: the bonus level's arena (the catalogue entry's own, or the
/// meadow) around the strength tester's stage, and the coin counter.
/// </summary>
public static class PowerMeterScene
{
    public const string DefaultArena = "Arena Meadow";

    public static PowerMeterController Build(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        string arena = (CrossScene.Instance.CurrentData as PowerMeterData)?.LevelData.PlatformData.Template.Name ?? DefaultArena;
        if (world.Templates.TryGet(arena, out var arenaTemplate) || world.Templates.TryGet(DefaultArena, out arenaTemplate))
            world.Instantiate(arenaTemplate, Vector3.Zero, Quaternion.Identity);
        world.CreateObject("LvlEvents").AddComponent<LvlEvents>();
        // The won items' pictures in the cells, drawn from their models.
        SkinIconStudio.Install(world);
        return StrengthTesterStage.Build(world, null, Vector3.Zero, withCounter: true).Controller;
    }
}
