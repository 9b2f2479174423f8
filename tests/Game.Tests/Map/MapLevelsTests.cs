/*
 * Checks the arithmetic that turns a running level index into an island, a template and a point,
 * and the rule that an island takes five levels. The arithmetic cases are static calls that rely
 * on the catalogue the constructor adds; the island case builds its objects in the same world,
 * which Dispose ends.
 */
using BossToss.Game.Level;
using BossToss.Game.Map;
using BossToss.Game.Tests.Level;

namespace BossToss.Game.Tests.Map;

/// <summary>Where a running level index sits on the island map, over a catalogue of 40 levels and 8 island templates.</summary>
public sealed class MapLevelsTests : IDisposable
{
    private readonly TestWorld _t = new();

    public MapLevelsTests() => TestCatalogue.Add(_t, TestCatalogue.Settings(TestCatalogue.Numbered(40)));

    /// <summary>
    /// Level 7 has first level 5, so island 5 / 5 = 1 and point 7 - 5 = 2. Past the 40 levels the
    /// index wraps: 45 lands where 5 does, but without the switch.
    /// </summary>
    [Theory]
    // level, first, island, template of 8, switched, point
    [InlineData(1, 0, 0, 0, false, 1)]
    [InlineData(4, 0, 0, 0, false, 4)]
    [InlineData(5, 5, 1, 1, true, 0)]
    [InlineData(7, 5, 1, 1, false, 2)]
    [InlineData(39, 35, 7, 7, false, 4)]
    [InlineData(40, 0, 0, 0, false, 0)]
    [InlineData(45, 5, 1, 1, false, 0)]
    [InlineData(-1, -5, -1, 0, false, 4)]
    public void A_level_maps_to_its_island_and_point(int level, int first, int island, int template, bool switched, int point)
    {
        Assert.Equal(
            (first, island, template, switched, point),
            (MapLevels.First(level), MapLevels.Location(level), MapLevels.TemplateIndex(level, 8), MapLevels.Switched(level), MapLevels.PointIndex(level)));
    }

    /// <summary>
    /// Level 17 is on island 3, and 3 mod 3 gives template 0.
    /// </summary>
    [Theory]
    [InlineData(7, 3, 1)]
    [InlineData(17, 3, 0)]
    [InlineData(37, 3, 1)]
    public void Island_templates_are_used_in_turn_and_repeated(int level, int templates, int expected) =>
        Assert.Equal(expected, MapLevels.TemplateIndex(level, templates));

    [Fact]
    public void An_island_of_other_than_five_levels_places_nothing_and_says_so()
    {
        var island = _t.World.CreateObject("Island").AddComponent<IslandLocation>();
        for (int k = 0; k < 5; k++)
            island.points.Add(_t.World.CreateObject("Point " + k, island.Transform).AddComponent<ZaborPoint>());
        // The island has its five points, so the four levels cause the throw.
        var error = Assert.Throws<ArgumentException>(() => island.Spawn(MapLevels.LocationLevels(0).Take(4).ToList()));
        Assert.StartsWith(IslandLocation.NeedFiveLevels, error.Message, StringComparison.Ordinal);
        Assert.Empty(island.Spawned);
    }

    public void Dispose() => _t.Dispose();
}
