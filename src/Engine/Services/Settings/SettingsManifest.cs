using System.Text.Json.Serialization.Metadata;

namespace BossToss.Engine.Services.Settings;

/// <summary>
/// Which settings assets the game ships: one JSON file per asset, each read into a record of the
/// given type. The order of <see cref="Add{T}"/> is the load order, so of several assets of one
/// type the first one added wins.
/// </summary>
public sealed class SettingsManifest
{
    private readonly List<SettingsFile> _files = new();

    /// <summary>Records read by reflection: the reader's code for each is made at run time.</summary>
    public SettingsManifest()
    {
    }

    /// <param name="metadata">
    /// The records' serializer metadata generated at build time (a <c>JsonSerializerContext</c>
    /// made with <c>IncludeFields</c>), so that reading them makes no code at run time. Every record
    /// type and every type inside one must be in it: a missing one fails the load.
    /// </param>
    public SettingsManifest(IJsonTypeInfoResolver metadata)
    {
        Metadata = GeneratedSettingsMetadata.KeepingDefaults(metadata);
    }

    /// <summary>The generated metadata of the records, or null to read them by reflection.</summary>
    public IJsonTypeInfoResolver? Metadata { get; }

    public IReadOnlyList<SettingsFile> Files => _files;

    /// <param name="relativePath">Path under the assets folder, with '/' separators.</param>
    public SettingsManifest Add<T>(string relativePath) where T : class => Add(typeof(T), relativePath);

    public SettingsManifest Add(Type type, string relativePath)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentException.ThrowIfNullOrEmpty(relativePath);
        if (Path.IsPathRooted(relativePath) || relativePath.Split('/', '\\').Contains(".."))
            throw new ArgumentException($"'{relativePath}' must stay inside the assets folder.", nameof(relativePath));
        if (type.IsValueType || type.IsAbstract)
            throw new ArgumentException($"A settings asset must be a concrete class, not {type.Name}.", nameof(type));
        if (_files.Any(f => f.RelativePath == relativePath))
            throw new ArgumentException($"'{relativePath}' is listed twice.", nameof(relativePath));
        _files.Add(new SettingsFile(type, relativePath));
        return this;
    }
}

public sealed record SettingsFile(Type Type, string RelativePath);
