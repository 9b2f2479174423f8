namespace BossToss.Engine.Services.Preferences;

/// <summary>Saves a <see cref="PreferenceFile"/> at the end of every frame in which it changed, and on quit.</summary>
public sealed class PreferenceSaveSystem : EngineSystem
{
    public PreferenceSaveSystem(PreferenceFile store)
    {
        ArgumentNullException.ThrowIfNull(store);
        Store = store;
    }

    public PreferenceFile Store { get; }

    protected internal override void EndOfFrame() => Store.Save();

    protected internal override void OnQuit() => Store.Save();
}
