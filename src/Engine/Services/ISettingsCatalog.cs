namespace BossToss.Engine.Services;

/// <summary>
/// The settings assets of the game by type, in load order. "Every asset of this type; the first
/// one wins" is <c>All&lt;T&gt;()[0]</c>.
/// </summary>
public interface ISettingsCatalog
{
    IReadOnlyList<T> All<T>() where T : class;
}

public static class SettingsCatalogExtensions
{
    /// <summary>The first asset of type T, or null when there is none.</summary>
    public static T? First<T>(this ISettingsCatalog catalog) where T : class
    {
        var all = catalog.All<T>();
        return all.Count > 0 ? all[0] : null;
    }
}

/// <summary>Settings assets given in code: for tests and tools.</summary>
public sealed class MemorySettingsCatalog : ISettingsCatalog
{
    private readonly List<object> _assets = new();

    public MemorySettingsCatalog Add(object asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        _assets.Add(asset);
        return this;
    }

    public IReadOnlyList<T> All<T>() where T : class => _assets.OfType<T>().ToList();
}
