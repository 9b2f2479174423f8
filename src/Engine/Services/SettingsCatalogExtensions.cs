namespace BossToss.Engine.Services;

public static class SettingsCatalogExtensions
{
    /// <summary>The first asset of type T, or null when there is none.</summary>
    public static T? First<T>(this ISettingsCatalog catalog) where T : class
    {
        var all = catalog.All<T>();
        return all.Count > 0 ? all[0] : null;
    }
}
