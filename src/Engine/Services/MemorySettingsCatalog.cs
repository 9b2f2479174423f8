namespace BossToss.Engine.Services;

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
