using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using BossToss.Engine.Services;

namespace BossToss.Engine.Tests.Services;

public enum SampleMode
{
    Calm,
    Angry,
}

public sealed record SampleWave
{
    public int Enemies { get; init; }

    [InRange(0, 60)]
    public float Delay { get; init; }
}

public sealed record SampleSettings
{
    public required int Lives { get; init; }

    [InRange(0, 100)]
    public int Count { get; init; }

    public float Speed { get; init; }

    public string Title { get; init; } = "";

    [InRange(-1000, 1000)]
    public Vector3 Offset { get; init; }

    [InRange(1, 10)]
    public List<int> Prices { get; init; } = new();

    [NotEmpty]
    public List<string> Tags { get; init; } = ["default"];

    public Vector2 Anchor { get; init; }

    public Color Tint { get; init; } = Color.White;

    public TemplateReference? BossTemplate { get; init; }

    public List<TemplateReference> Pickables { get; init; } = new();

    public SpriteReference? Icon { get; init; }

    public List<SampleWave> Waves { get; init; } = new();

    [IndexInto(nameof(Waves))]
    public int StartWave { get; init; }

    [IndexInto(nameof(Waves))]
    public List<int> BonusWaves { get; init; } = new();

    public SampleMode Mode { get; init; }

    public Percent Share { get; init; }
}

/// <summary>A type with its own JSON form ("50%"), standing for types such as curves that bring a converter.</summary>
public readonly record struct Percent(float Fraction);

public sealed class PercentConverter : JsonConverter<Percent>
{
    public override Percent Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var text = reader.GetString();
        if (text is null || !text.EndsWith('%') || !float.TryParse(text[..^1], System.Globalization.CultureInfo.InvariantCulture, out float v))
            throw new JsonException("expected a percentage such as \"50%\"");
        return new Percent(v / 100f);
    }

    public override void Write(Utf8JsonWriter writer, Percent value, JsonSerializerOptions options) =>
        writer.WriteStringValue($"{value.Fraction * 100f}%");
}

/// <summary>The sample records' serializer metadata made at build time, as the game makes its own.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(SampleSettings))]
internal sealed partial class SampleSettingsJson : JsonSerializerContext;

/// <summary>Every case reads the same by reflection and through metadata generated at build time.</summary>
public sealed class SettingsAssetCatalogTests : IDisposable
{
    private const string File = "settings/sample.json";

    private readonly TempFolder _folder = new();
    private readonly GameWorld _world;
    private readonly SpriteNames _sprites = new() { "coin", "skull" };

    public SettingsAssetCatalogTests()
    {
        _world = new GameWorld(new WorldOptions { Paths = _folder.EnginePaths(_folder.Path) });
        _world.Templates.Create("Crate");
        _world.Templates.Create("Ogre");
        _world.Services.Set<ISpriteNames>(_sprites);
    }

    public void Dispose()
    {
        _world.Dispose();
        _folder.Dispose();
    }

    private void Write(string relativePath, string json)
    {
        var path = Path.Combine(_folder.Path, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path) ?? _folder.Path);
        System.IO.File.WriteAllText(path, json);
    }

    private static SettingsManifest Manifest(bool generated) =>
        generated ? new SettingsManifest(SampleSettingsJson.Default) : new SettingsManifest();

    private SettingsAssetCatalog Install(bool generated) =>
        SettingsAssetCatalog.Install(_world, Manifest(generated).Add<SampleSettings>(File), new PercentConverter());

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_form_reads_into_the_record_and_the_first_asset_of_a_type_wins(bool generated)
    {
        Write(File, """
            // designer notes are allowed
            {
              "Lives": 3, "Count": 2, "Speed": 1.5, "Title": "关卡 1",
              "Offset": [1, 2.5, -3], "Anchor": [0.5, 1], "Tint": "#FF800040",
              "BossTemplate": "Ogre", "Pickables": ["Crate", "Crate"], "Icon": "skull",
              "Waves": [{ "Enemies": 4, "Delay": 0.5 }, { "Enemies": 6 }],
              "StartWave": 1, "BonusWaves": [0, 1], "Mode": "Angry", "Share": "25%"
            }
            """);
        Write("settings/second.json", """{ "Lives": 9, "Waves": [{}] }""");

        var catalog = SettingsAssetCatalog.Install(_world,
            Manifest(generated).Add<SampleSettings>(File).Add<SampleSettings>("settings/second.json"), new PercentConverter());

        Assert.Same(catalog, _world.Services.Get<ISettingsCatalog>());
        Assert.Equal(new[] { 3, 9 }, catalog.All<SampleSettings>().Select(s => s.Lives));
        var s = Assert.IsType<SampleSettings>(catalog.First<SampleSettings>());
        Assert.Equal(new Vector3(1, 2.5f, -3), s.Offset);
        Assert.Equal(new Vector2(0.5f, 1), s.Anchor);
        Assert.Equal(Color.FromHex("#FF800040"), s.Tint);
        Assert.Equal("Ogre", s.BossTemplate?.Resolve(_world.Templates).Name);
        Assert.Equal(new[] { "Crate", "Crate" }, s.Pickables.Select(p => p.Name));
        Assert.Equal(new SpriteReference("skull"), s.Icon);
        Assert.Equal(new[] { 4, 6 }, s.Waves.Select(w => w.Enemies));
        Assert.Equal(SampleMode.Angry, s.Mode);
        Assert.Equal(0.25f, s.Share.Fraction);
        Assert.Equal("关卡 1", s.Title);
        Assert.Empty(catalog.All<SampleWave>());
        // What the second file leaves out keeps the record's own defaults.
        var second = catalog.All<SampleSettings>()[1];
        Assert.Equal(("", Color.White, 0f), (second.Title, second.Tint, second.Waves[0].Delay));
        Assert.Equal(["default"], second.Tags);
        Assert.Empty(second.Pickables);
    }

    public static TheoryData<string, string?, string, bool> BadAssets
    {
        get
        {
            var cases = new TheoryData<string, string?, string, bool>();
            foreach (var (json, member, problem) in BadAssetCases)
            {
                cases.Add(json, member, problem, false);
                cases.Add(json, member, problem, true);
            }
            return cases;
        }
    }

    private static readonly (string Json, string? Member, string Problem)[] BadAssetCases =
    [
        ("{", null, "line"),
        ("""{ "Lives": 1, "Speeed": 2 }""", "Speeed", "could not be mapped"),
        ("""{ "Lives": "3" }""", "Lives", "System.Int32"),
        ("""{ "Lives": 1, "Count": 1.5 }""", "Count", "System.Int32"),
        ("""{ "Count": 1 }""", null, "Lives"),
        ("""{ "Lives": 1, "Title": null }""", "Title", "null"),
        ("""{ "Lives": 1, "BossTemplate": "Dragon" }""", "BossTemplate", "unknown template 'Dragon'"),
        ("""{ "Lives": 1, "Pickables": ["Crate", "Barrel"] }""", "Pickables[1]", "unknown template 'Barrel'"),
        ("""{ "Lives": 1, "BossTemplate": 4 }""", "BossTemplate", "name of a template"),
        ("""{ "Lives": 1, "Icon": "heart" }""", "Icon", "unknown sprite 'heart'"),
        ("""{ "Lives": 1, "Offset": [1, 2] }""", "Offset", "3 numbers"),
        ("""{ "Lives": 1, "Anchor": [1, "2"] }""", "Anchor", "2 numbers"),
        ("""{ "Lives": 1, "Tint": "orange" }""", "Tint", "#RRGGBB"),
        ("""{ "Lives": 1, "Mode": 1 }""", "Mode", "SampleMode"),
        ("""{ "Lives": 1, "Mode": "Sleepy" }""", "Mode", "SampleMode"),
        ("""{ "Lives": 1, "Waves": [{ "Enemies": 1, "Boss": true }] }""", "Waves[0].Boss", "could not be mapped"),
        ("""{ "Lives": 1, "Waves": [{ "Enemies": 1 }], "StartWave": 1 }""", "StartWave", "index 1 is out of range: 'Waves' has 1 entries"),
        ("""{ "Lives": 1, "StartWave": -1 }""", "StartWave", "index -1 is out of range"),
        ("""{ "Lives": 1, "Waves": [{}, {}], "BonusWaves": [1, 2] }""", "BonusWaves[1]", "index 2 is out of range"),
        ("""{ "Lives": 1, "Share": "half" }""", "Share", "percentage"),
        ("null", null, "null"),
        ("""{ "Lives": 1, "Lives": 2 }""", "Lives", "Duplicate"),
        ("""{ "Lives": 1, "Waves": [{ "Delay": 1, "Delay": 2 }] }""", "Waves[0].Delay", "Duplicate"),
        ("""{ "Lives": 1, "Speed": 1e39 }""", "Speed", "Infinity is not a finite number"),
        ("""{ "Lives": 1, "Count": 101 }""", "Count", "101 is out of range 0 … 100"),
        ("""{ "Lives": 1, "Offset": [0, 1000000, 0] }""", "Offset", "1000000 is out of range -1000 … 1000"),
        ("""{ "Lives": 1, "Prices": [1, 0] }""", "Prices[1]", "0 is out of range 1 … 10"),
        ("""{ "Lives": 1, "Waves": [{ "Delay": 1e30 }] }""", "Waves[0].Delay", "out of range 0 … 60"),
        ("""{ "Lives": 1, "Tags": [] }""", "Tags", "needs at least one entry"),
    ];

    [Theory]
    [MemberData(nameof(BadAssets))]
    public void A_bad_asset_stops_the_load_naming_the_file_and_the_member(string json, string? member, string problem, bool generated)
    {
        Write(File, json);

        var e = Assert.Throws<SettingsAssetException>(() => Install(generated));

        Assert.Equal(File, e.File);
        Assert.Equal(member, e.Member);
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
        Assert.StartsWith(member is null ? $"Settings asset '{File}': " : $"Settings asset '{File}', member '{member}': ", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_that_starts_with_a_byte_order_mark_reads()
    {
        var path = Path.Combine(_folder.Path, File);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        System.IO.File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. """{ "Lives": 2, "Waves": [{}] }"""u8]);

        Assert.Equal(2, Install(generated: true).First<SampleSettings>()?.Lives);
    }

    [Fact]
    public void A_missing_file_and_sprites_without_a_registry_are_errors()
    {
        var missing = Assert.Throws<SettingsAssetException>(() => Install(generated: true));
        Assert.Contains("missing", missing.Message, StringComparison.Ordinal);
        Assert.Null(missing.Member);

        Write(File, """{ "Lives": 1, "Icon": "coin" }""");
        var noRegistry = Assert.Throws<SettingsAssetException>(() =>
            SettingsAssetCatalog.Load(_folder.Path, new SettingsManifest().Add<SampleSettings>(File), _world.Templates, sprites: null, [new PercentConverter()]));
        Assert.Equal("Icon", noRegistry.Member);
    }

    [Theory]
    [InlineData("../outside.json")]
    [InlineData("/etc/passwd")]
    public void A_manifest_path_must_stay_inside_the_assets_folder(string path) =>
        Assert.Throws<ArgumentException>(() => new SettingsManifest().Add<SampleSettings>(path));

    private sealed class SpriteNames : HashSet<string>, ISpriteNames
    {
    }
}
