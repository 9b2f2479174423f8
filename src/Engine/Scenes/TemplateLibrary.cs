namespace BossToss.Engine.Scenes;

/// <summary>
/// Named templates: inactive scene objects kept outside every scene, copied on demand with
/// <see cref="GameWorld.Instantiate(SceneObject, Transform?)"/>. Content code builds them, either
/// at once (<see cref="Create"/>, <see cref="Add"/>) or on first use (<see cref="Declare"/>):
/// a declared template is built the first time someone asks for it, so a start-up pays only for
/// the templates its first scene copies.
/// </summary>
public sealed class TemplateLibrary
{
    private readonly GameWorld _world;
    private readonly Dictionary<string, SceneObject> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Declaration> _declared = new(StringComparer.Ordinal);
    private readonly HashSet<string> _building = new(StringComparer.Ordinal);

    internal TemplateLibrary(GameWorld world)
    {
        _world = world;
    }

    /// <summary>Every template's name, built or only declared.</summary>
    public IEnumerable<string> Names => _templates.Keys.Concat(_declared.Keys);

    public int Count => _templates.Count + _declared.Count;

    /// <summary>Templates built so far.</summary>
    public int BuiltCount => _templates.Count;

    /// <summary>Creates an empty template root outside every scene; build its parts under it.</summary>
    public SceneObject Create(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var root = _world.CreateDetached(name);
        Add(root);
        return root;
    }

    public void Add(SceneObject template)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (template.Scene is not null || template.Transform.Parent is not null)
            throw new ArgumentException($"Template '{template.Name}' must be a root outside every scene.", nameof(template));
        // A declared template's own builder is the one place that may add it.
        if ((_declared.ContainsKey(template.Name) && !_building.Contains(template.Name)) || !_templates.TryAdd(template.Name, template))
            throw new ArgumentException($"A template named '{template.Name}' already exists.", nameof(template));
    }

    /// <summary>
    /// Declares a template that <paramref name="build"/> makes on first use: it must create the
    /// root named <paramref name="name"/> with <see cref="Create"/> (or <see cref="Add"/>) and
    /// return it. <paramref name="blueprint"/> describes the template without building it (for
    /// checks of designer data that must not pay for the build); it may be null.
    /// </summary>
    public void Declare(string name, Func<SceneObject> build, object? blueprint = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        if (_templates.ContainsKey(name) || !_declared.TryAdd(name, new Declaration(build, blueprint)))
            throw new ArgumentException($"A template named '{name}' already exists.", nameof(name));
    }

    public bool Contains(string name) => _templates.ContainsKey(name) || _declared.ContainsKey(name);

    public bool IsBuilt(string name) => _templates.ContainsKey(name);

    /// <summary>The blueprint a declared template was given; null for templates built at once or declared without one.</summary>
    public object? BlueprintOf(string name) => _declared.TryGetValue(name, out var declaration) ? declaration.Blueprint : null;

    /// <summary>The template, built now if it was only declared.</summary>
    /// <exception cref="InvalidOperationException">Its builder failed, or asked for the template it is building.</exception>
    public bool TryGet(string name, out SceneObject template)
    {
        if (_templates.TryGetValue(name, out template!))
            return true;
        if (!_declared.ContainsKey(name))
            return false;
        template = Build(name);
        return true;
    }

    public SceneObject Get(string name) =>
        TryGet(name, out var template) ? template : throw new KeyNotFoundException($"Unknown template '{name}'.");

    /// <summary>Builds every declared template now (tools and checks that want them all).</summary>
    public void BuildAll()
    {
        foreach (var name in _declared.Keys.ToArray())
        {
            if (_declared.ContainsKey(name))
                Build(name);
        }
    }

    private SceneObject Build(string name)
    {
        if (!_building.Add(name))
            throw new InvalidOperationException($"Template '{name}' asks for itself while it is being built.");
        var declaration = _declared[name];
        SceneObject root;
        try
        {
            root = declaration.Build();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Nothing half-built stays in the library: the next use tries again and fails the same way.
            if (_templates.Remove(name, out var partial))
                _world.Destroy(partial);
            throw new InvalidOperationException($"Building template '{name}' failed: {e.Message}", e);
        }
        finally
        {
            _building.Remove(name);
        }
        if (!_templates.TryGetValue(name, out var added) || !ReferenceEquals(added, root))
            throw new InvalidOperationException($"The builder of template '{name}' did not create the root it returned under that name.");
        _declared.Remove(name);
        return root;
    }

    private sealed record Declaration(Func<SceneObject> Build, object? Blueprint);
}
