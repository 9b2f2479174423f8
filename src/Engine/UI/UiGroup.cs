namespace BossToss.Engine.UI;

/// <summary>
/// Settings for a whole UI subtree: its alpha multiplies down the hierarchy (nested groups
/// multiply), <see cref="Interactable"/> false disables every control inside (they still take
/// the pointer), and <see cref="BlocksPointer"/> false makes every graphic inside transparent
/// to the pointer so that touches fall through to what lies beneath.
/// </summary>
public sealed class UiGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksPointer { get; set; } = true;

    /// <summary>The product of the alphas of every enabled group on this object and its ancestors.</summary>
    public static float AlphaOf(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        float alpha = 1f;
        for (var t = transform; t is not null; t = t.Parent)
        {
            var group = t.SceneObject.GetComponent<UiGroup>();
            if (group is not null && group.Enabled)
                alpha *= group._alpha;
        }
        return alpha;
    }

    /// <summary>Whether every enabled group on this object and its ancestors is interactable.</summary>
    public static bool AllowsInteraction(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        for (var t = transform; t is not null; t = t.Parent)
        {
            var group = t.SceneObject.GetComponent<UiGroup>();
            if (group is not null && group.Enabled && !group.Interactable)
                return false;
        }
        return true;
    }

    /// <summary>Whether every enabled group on this object and its ancestors lets the pointer reach graphics.</summary>
    public static bool AllowsPointer(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        for (var t = transform; t is not null; t = t.Parent)
        {
            var group = t.SceneObject.GetComponent<UiGroup>();
            if (group is not null && group.Enabled && !group.BlocksPointer)
                return false;
        }
        return true;
    }
}
