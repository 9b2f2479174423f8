namespace BossToss.Engine.Services;

/// <summary>
/// The settings assets of the game by type, in load order. "Every asset of this type; the first
/// one wins" is <c>All&lt;T&gt;()[0]</c>.
/// </summary>
public interface ISettingsCatalog
{
    IReadOnlyList<T> All<T>() where T : class;
}
