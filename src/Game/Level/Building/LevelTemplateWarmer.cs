namespace BossToss.Game.Level.Building;

/// <summary>
/// Builds the templates a level copies while its scene loads, one a frame behind the loading
/// screen, so that the frame the level comes in copies them instead of building them first.
/// Templates already built cost nothing; a builder that fails is logged here and fails again,
/// where it matters, when the level copies it.
/// </summary>
public sealed class LevelTemplateWarmer : EngineSystem
{
    private readonly Queue<string> _pending = new();

    /// <summary>Templates still to build for the level being loaded.</summary>
    public int PendingCount => _pending.Count;

    protected override void OnSceneLoadStarted(string sceneName)
    {
        _pending.Clear();
        if (sceneName != SceneNames.Main || CrossScene.Instance.CurrentData is not MainSceneData data)
            return;
        if (GameSettings.Instance?.LevelSettings is not { Current.Count: > 0 } settings)
            return;
        var level = LevelBuilder.GetLevelData(data.CurrentLevel);
        Add(level.PlatformData.Template);
        Add(settings.PlayerTemplate);
        Add(At(settings.Bosses, level.BossSettings.TemplateId));
        foreach (var record in level.InteractableObjects)
            Add(At(settings.InteractableObjectTemplates, record.Id));
        foreach (var record in level.PickableObjects)
            Add(At(settings.PickableTemplates, record.Id));
        foreach (var bullet in level.BossSettings.BulletTypes)
            Add(bullet);
    }

    protected override void AfterUpdate()
    {
        while (_pending.TryDequeue(out var name))
        {
            if (World.Templates.IsBuilt(name))
                continue;
            try
            {
                World.Templates.TryGet(name, out _);
            }
            catch (InvalidOperationException e)
            {
                World.Log.Exception(e);
            }
            return;
        }
    }

    private void Add(TemplateReference? template)
    {
        if (template is not null && World.Templates.Contains(template.Name) && !_pending.Contains(template.Name))
            _pending.Enqueue(template.Name);
    }

    private static TemplateReference? At(List<TemplateReference> list, int index) =>
        index >= 0 && index < list.Count ? list[index] : null;
}
