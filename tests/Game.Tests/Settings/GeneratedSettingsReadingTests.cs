/*
 * Loads the same shipped files twice, once through a manifest that carries serializer metadata and
 * once through a bare one, and compares the results asset by asset as JSON text. The world is
 * there for its templates, which both loads and the comparing options take.
 */
using System.Text.Json;
using BossToss.Engine;
using BossToss.Engine.Services;
using BossToss.Game.Content;

namespace BossToss.Game.Tests.Settings;

/// <summary>
/// The shipped settings read through the serializer metadata generated at build time come out
/// exactly as read by reflection: every member given, and every default of a member left out.
/// </summary>
public sealed class GeneratedSettingsReadingTests
{
    private static readonly string ShippedAssets = Path.Combine(AppContext.BaseDirectory, "assets");

    public static TheoryData<string> Manifests => new() { "game", "services" };

    [Theory]
    [MemberData(nameof(Manifests))]
    public void Every_shipped_asset_reads_as_it_does_by_reflection(string which)
    {
        using var world = new GameWorld(new WorldOptions { Paths = new EnginePaths(ShippedAssets, Path.Combine(ShippedAssets, "state"), ShippedAssets) });
        // The templates go in before the loads, which are handed the world's template library.
        GameContent.InstallTemplates(world);
        var generated = which == "game" ? GameContent.CreateManifest() : PlatformServices.CreateManifest();
        Assert.NotNull(generated.Metadata);
        // Lists the same types and paths in the same order but has no metadata, so index i names
        // the same asset in both catalogs.
        var reflection = new SettingsManifest();
        foreach (var file in generated.Files)
            reflection.Add(file.Type, file.RelativePath);

        var fast = SettingsAssetCatalog.Load(ShippedAssets, generated, world.Templates);
        var slow = SettingsAssetCatalog.Load(ShippedAssets, reflection, world.Templates);

        // Both sides are written with the same options, so a difference in the text comes from a
        // difference in what was read.
        var options = SettingsAssetCatalog.CreateOptions(world.Templates, sprites: null);
        for (int i = 0; i < generated.Files.Count; i++)
        {
            var type = generated.Files[i].Type;
            Assert.Equal(JsonSerializer.Serialize(slow.Assets[i], type, options), JsonSerializer.Serialize(fast.Assets[i], type, options));
        }
    }
}
