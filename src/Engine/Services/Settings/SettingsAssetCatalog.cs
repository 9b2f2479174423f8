using System.Text.Json;
using System.Text.Json.Serialization;

namespace BossToss.Engine.Services.Settings;

/// <summary>
/// The settings assets read from JSON files under the assets folder, checked at load: a missing
/// file, bad JSON, a member given twice, an unknown member, a value of the wrong type, a missing
/// required member, an unknown template or sprite name, a number that is not finite or outside
/// its declared range, an empty list that needs entries or an index out of range throws a
/// <see cref="SettingsAssetException"/> naming the file and the member. Member names are the
/// record's own, letter for letter. JSON forms: vectors <c>[x, y, z]</c>, colours
/// <c>"#RRGGBB"</c>, template and sprite references by name, enumerations by name; further forms
/// (curves) through extra converters. Comments are allowed.
/// </summary>
public sealed class SettingsAssetCatalog : ISettingsCatalog
{
    private readonly List<object> _assets;
    private readonly Dictionary<Type, object> _byType = new();

    private SettingsAssetCatalog(List<object> assets) => _assets = assets;

    /// <summary>Every asset, in load order.</summary>
    public IReadOnlyList<object> Assets => _assets;

    public IReadOnlyList<T> All<T>() where T : class
    {
        if (_byType.TryGetValue(typeof(T), out var cached))
            return (IReadOnlyList<T>)cached;
        var list = _assets.OfType<T>().ToArray();
        _byType[typeof(T)] = list;
        return list;
    }

    /// <summary>
    /// Loads the manifest's files from <paramref name="assetsDirectory"/>. Template references
    /// are checked against <paramref name="templates"/> and sprite references against
    /// <paramref name="sprites"/> (either may be null when no asset uses them).
    /// </summary>
    public static SettingsAssetCatalog Load(
        string assetsDirectory,
        SettingsManifest manifest,
        TemplateLibrary? templates = null,
        ISpriteNames? sprites = null,
        IEnumerable<JsonConverter>? converters = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(assetsDirectory);
        ArgumentNullException.ThrowIfNull(manifest);
        var options = CreateOptions(templates, sprites, converters);
        if (manifest.Metadata is { } metadata)
            options.TypeInfoResolver = metadata;
        var assets = new List<object>(manifest.Files.Count);
        foreach (var file in manifest.Files)
            assets.Add(LoadFile(assetsDirectory, file, options));
        return new SettingsAssetCatalog(assets);
    }

    /// <summary>
    /// Loads the manifest from the world's assets folder, checking references against the world's
    /// templates and its <see cref="ISpriteNames"/> service, and registers the catalog as the
    /// world's <see cref="ISettingsCatalog"/>. Build the templates first.
    /// </summary>
    public static SettingsAssetCatalog Install(GameWorld world, SettingsManifest manifest, params JsonConverter[] converters)
    {
        ArgumentNullException.ThrowIfNull(world);
        var catalog = Load(world.Paths.AssetsDirectory, manifest, world.Templates, world.Services.TryGet<ISpriteNames>(), converters);
        world.Services.Set<ISettingsCatalog>(catalog);
        return catalog;
    }

    /// <summary>The serializer options of the loader, for tools that read or write the same forms.</summary>
    public static JsonSerializerOptions CreateOptions(TemplateLibrary? templates, ISpriteNames? sprites, IEnumerable<JsonConverter>? converters = null)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            RespectNullableAnnotations = true,
            RespectRequiredConstructorParameters = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = false,
            // The second of two same-named members would silently win over the first.
            AllowDuplicateProperties = false,
            PropertyNameCaseInsensitive = false,
            WriteIndented = true,
        };
        foreach (var converter in converters ?? [])
            options.Converters.Add(converter ?? throw new ArgumentException("A converter is null.", nameof(converters)));
        foreach (var converter in VectorConverter<System.Numerics.Vector2>.All())
            options.Converters.Add(converter);
        options.Converters.Add(new ColorConverter());
        options.Converters.Add(new TemplateReferenceConverter(templates));
        options.Converters.Add(new SpriteReferenceConverter(sprites));
        options.Converters.Add(new JsonStringEnumConverter(namingPolicy: null, allowIntegerValues: false));
        return options;
    }

    private static object LoadFile(string assetsDirectory, SettingsFile file, JsonSerializerOptions options)
    {
        var path = Path.Combine(assetsDirectory, file.RelativePath);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new SettingsAssetException(file.RelativePath, null, $"the file is missing (looked for '{path}').", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SettingsAssetException(file.RelativePath, null, $"the file cannot be read: {e.Message}", e);
        }

        // Editors on some systems start a UTF-8 file with a byte-order mark, which the reader does not skip.
        var json = bytes.AsSpan();
        if (json.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
            json = json[3..];
        object? asset;
        try
        {
            asset = JsonSerializer.Deserialize(json, file.Type, options);
        }
        catch (JsonException e)
        {
            throw new SettingsAssetException(file.RelativePath, MemberName(e.Path), Describe(e), e);
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException or FormatException)
        {
            throw new SettingsAssetException(file.RelativePath, null, e.Message, e);
        }
        if (asset is null)
            throw new SettingsAssetException(file.RelativePath, null, $"the file holds null, not a {file.Type.Name}.");
        SettingsChecker.Check(asset, file.RelativePath);
        return asset;
    }

    /// <summary>"$.Units[2].Template" → "Units[2].Template"; the root is null.</summary>
    internal static string? MemberName(string? jsonPath)
    {
        if (string.IsNullOrEmpty(jsonPath) || jsonPath == "$")
            return null;
        var name = jsonPath.StartsWith("$.", StringComparison.Ordinal) ? jsonPath[2..] : jsonPath.TrimStart('$');
        return name.Length == 0 ? null : name;
    }

    private static string Describe(JsonException e)
    {
        var message = e.Message;
        // The serializer appends " Path: … | LineNumber: … | BytePositionInLine: …."; the member is
        // already named, so keep the problem and give the line in the editor's counting.
        int cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        if (cut >= 0)
            message = message[..cut];
        message = message.TrimEnd('.', ' ');
        return e.LineNumber is { } line ? $"{message} (line {line + 1})." : message + ".";
    }
}
