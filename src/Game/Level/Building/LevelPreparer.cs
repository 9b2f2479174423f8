using BossToss.Engine.Rendering;

namespace BossToss.Game.Level.Building;

/// <summary>
/// Prepares the level of a "Main" load while the old scene still runs (behind the loading
/// screen, or the start-up scene), one step a frame, and holds the load until it is done: it
/// builds the templates the level copies, puts their meshes and those of the new scene (built
/// asleep by then) on the device and has the renderer draw their ways of drawing once ahead,
/// readies the code of their components and of the world's systems (<see cref="CodePreparer"/>),
/// and makes the level's copies ahead, in the order the <see cref="LevelBuilder"/> takes them.
/// The frame the level comes in then places copies instead of building and copying. Nothing
/// here changes what the level is: the copies are the ones the builder would have made, and
/// their hooks run when it places them. A template builder that fails is logged here and fails
/// again, where it matters, when the level copies it.
/// </summary>
public sealed class LevelPreparer : EngineSystem
{
    /// <summary>How many frames the load waits at most, after the steps, for the renderer's drawing ahead (a window that does not draw must not hold it).</summary>
    public const int MaxDrawWaitFrames = 30;

    private readonly Queue<Step> _steps = new();
    private readonly Dictionary<SceneObject, Queue<SceneObject>> _ahead = new(ReferenceEqualityComparer.Instance);

    private enum StepKind
    {
        BuildTemplate,
        PrepareScene,
        PrepareCode,
        CopyBodies,
        CopyInteractables,
        CopyPickables,
    }

    private readonly record struct Step(StepKind Kind, string? Template = null);

    private readonly List<string> _names = new();
    private LevelData? _level;
    private int _drawWaitFrames = -1;

    /// <summary>Steps still to run for the level being loaded.</summary>
    public int PendingCount => _steps.Count;

    /// <summary>Copies made ahead that the level builder has not taken yet.</summary>
    public int CopiesWaiting => _ahead.Values.Sum(copies => copies.Count);

    protected override bool PreparesSceneLoad => _steps.Count > 0 || _drawWaitFrames >= 0;

    /// <summary>
    /// The copy of <paramref name="template"/> made ahead for the level, the next in spawn
    /// order; null when there is none (copy it then).
    /// </summary>
    public SceneObject? TakeCopy(SceneObject template)
    {
        ArgumentNullException.ThrowIfNull(template);
        return _ahead.TryGetValue(template, out var copies) && copies.TryDequeue(out var copy) ? copy : null;
    }

    protected override void OnSceneLoadStarted(string sceneName)
    {
        _steps.Clear();
        _ahead.Clear();
        _names.Clear();
        _level = null;
        _drawWaitFrames = -1;
        // Only a load that runs over frames can be prepared; one done at once builds as it goes.
        if (sceneName != SceneNames.Main || !World.Scenes.IsLoading || CrossScene.Instance.CurrentData is not MainSceneData data)
            return;
        if (GameSettings.Instance?.LevelSettings is not { Current.Count: > 0 } settings)
            return;
        var level = LevelBuilder.GetLevelData(data.CurrentLevel);
        _level = level;
        var names = _names;
        Add(names, level.PlatformData.Template);
        Add(names, settings.PlayerTemplate);
        Add(names, At(settings.Bosses, level.BossSettings.TemplateId));
        foreach (var record in level.InteractableObjects)
            Add(names, At(settings.InteractableObjectTemplates, record.Id));
        foreach (var record in level.PickableObjects)
            Add(names, At(settings.PickableTemplates, record.Id));
        foreach (var bullet in level.BossSettings.BulletTypes)
            Add(names, bullet);
        foreach (var name in names)
            _steps.Enqueue(new Step(StepKind.BuildTemplate, name));
        _steps.Enqueue(new Step(StepKind.PrepareScene));
        // After the start's first frames: the runtime compiles part of that code, a frame's time.
        _steps.Enqueue(new Step(StepKind.PrepareCode));
        _steps.Enqueue(new Step(StepKind.CopyBodies));
        _steps.Enqueue(new Step(StepKind.CopyInteractables));
        _steps.Enqueue(new Step(StepKind.CopyPickables));
    }

    protected override void OnSceneActivated(Scene scene)
    {
        // The scene that started this load may come in after asking for it (the start-up scene
        // does so while it wakes): only the level's own scene ends the preparation. What was not
        // prepared in time is built and copied by the level as it goes; the copies made are for
        // the level builder of this scene only.
        if (scene.Name == SceneNames.Main)
        {
            _steps.Clear();
            _drawWaitFrames = -1;
        }
    }

    protected override void AfterUpdate()
    {
        if (!_steps.TryPeek(out var step))
        {
            WaitForDrawing();
            return;
        }
        // The scene is built asleep once the load's own frames are over.
        if (step.Kind == StepKind.PrepareScene && World.Scenes.PendingScene is null && World.Scenes.IsLoading)
            return;
        _steps.Dequeue();
        try
        {
            Run(step);
        }
        catch (InvalidOperationException e)
        {
            World.Log.Exception(e);
        }
        if (_steps.Count == 0)
            _drawWaitFrames = 0;
    }

    /// <summary>Holds the load, after the steps, while the renderer still draws ahead what they gave it.</summary>
    private void WaitForDrawing()
    {
        if (_drawWaitFrames < 0)
            return;
        bool drawing = World.Services.TryGet<IDrawPreparer>() is { IsPreparing: true };
        _drawWaitFrames = drawing && _drawWaitFrames < MaxDrawWaitFrames ? _drawWaitFrames + 1 : -1;
    }

    private void Run(Step step)
    {
        var preparer = World.Services.TryGet<IDrawPreparer>();
        switch (step.Kind)
        {
            case StepKind.BuildTemplate:
                if (World.Templates.TryGet(step.Template!, out var template))
                    preparer?.Prepare(template);
                break;
            case StepKind.PrepareScene:
                if (preparer is not null && World.Scenes.PendingScene is { } scene)
                {
                    foreach (var root in scene.Roots)
                        preparer.Prepare(root);
                }
                break;
            case StepKind.PrepareCode:
                PrepareCode();
                break;
            case StepKind.CopyBodies:
                CopyBodies();
                break;
            case StepKind.CopyInteractables:
                foreach (var record in _level!.InteractableObjects)
                    CopyAhead(At(Settings.InteractableObjectTemplates, record.Id));
                break;
            case StepKind.CopyPickables:
                foreach (var record in _level!.PickableObjects)
                    CopyAhead(At(Settings.PickableTemplates, record.Id));
                break;
        }
    }

    private static LevelSettings Settings => GameSettings.Instance!.LevelSettings;

    /// <summary>The code of the built templates' components, of the new scene's and of the world's systems.</summary>
    private void PrepareCode()
    {
        foreach (var name in _names)
        {
            if (World.Templates.IsBuilt(name))
                CodePreparer.Prepare(World.Templates.Get(name));
        }
        if (World.Scenes.PendingScene is { } scene)
        {
            foreach (var root in scene.Roots)
                CodePreparer.Prepare(root);
        }
        CodePreparer.PrepareSystems(World);
    }

    private void CopyBodies()
    {
        var level = _level!;
        CopyAhead(level.PlatformData.Template);
        CopyAhead(Settings.PlayerTemplate);
        CopyAhead(At(Settings.Bosses, level.BossSettings.TemplateId));
    }

    /// <summary>Copies a template the level will copy, if it is built (a failed one is copied, and fails, in the level).</summary>
    private void CopyAhead(TemplateReference? reference)
    {
        if (reference is null || !World.Templates.IsBuilt(reference.Name))
            return;
        var template = World.Templates.Get(reference.Name);
        if (!_ahead.TryGetValue(template, out var copies))
            _ahead[template] = copies = new Queue<SceneObject>();
        copies.Enqueue(World.CopyAhead(template));
    }

    private void Add(List<string> names, TemplateReference? template)
    {
        if (template is not null && World.Templates.Contains(template.Name) && !names.Contains(template.Name))
            names.Add(template.Name);
    }

    private static TemplateReference? At(List<TemplateReference> list, int index) =>
        index >= 0 && index < list.Count ? list[index] : null;
}
