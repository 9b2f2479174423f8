namespace BossToss.Engine.Scenes;

/// <summary>
/// Named templates: inactive scene objects kept outside every scene, copied on demand with
/// <see cref="GameWorld.Instantiate(SceneObject, Transform?)"/>. Content code builds them.
/// </summary>
public sealed class TemplateLibrary
{
    private readonly GameWorld _world;
    private readonly Dictionary<string, SceneObject> _templates = new(StringComparer.Ordinal);

    internal TemplateLibrary(GameWorld world)
    {
        _world = world;
    }

    public IEnumerable<string> Names => _templates.Keys;

    public int Count => _templates.Count;

    /// <summary>Creates an empty template root outside every scene; build its parts under it.</summary>
    public SceneObject Create(string name)
    {
        var root = _world.CreateDetached(name);
        Add(root);
        return root;
    }

    public void Add(SceneObject template)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (template.Scene is not null || template.Transform.Parent is not null)
            throw new ArgumentException($"Template '{template.Name}' must be a root outside every scene.", nameof(template));
        if (!_templates.TryAdd(template.Name, template))
            throw new ArgumentException($"A template named '{template.Name}' already exists.", nameof(template));
    }

    public bool Contains(string name) => _templates.ContainsKey(name);

    public bool TryGet(string name, out SceneObject template) => _templates.TryGetValue(name, out template!);

    public SceneObject Get(string name) =>
        _templates.TryGetValue(name, out var template)
            ? template
            : throw new KeyNotFoundException($"Unknown template '{name}'.");
}
