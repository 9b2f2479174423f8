using System.Numerics;
using BossToss.Game.Foundation;

namespace BossToss.Game.UI;

/// <summary>
/// The boss's hit points and their bar in the level's UI: a filled bar that drains by one step
/// per hit, with a divider between every two hit points. The model is headless; the UI shows
/// <see cref="progressFill"/> and <see cref="Size"/>, and the dividers are its children, each at
/// its anchored x (canvas units from the bar's left edge) in its local position.
/// </summary>
public sealed partial class HpBar : SceneSingleton<HpBar>
{
    /// <summary>Seconds the fill takes to drain after a hit.</summary>
    public const float FillSeconds = 0.5f;

    /// <summary>Hit points are clamped to 0 … this on each hit.</summary>
    public const int HealthCap = 100;

    /// <summary>Fill amount of the bar's filled image, 0 … 1.</summary>
    public float progressFill = 1f;

    /// <summary>Designer-set divider image template.</summary>
    public SceneObject? delTemplate;

    /// <summary>The bar's width and height in canvas units; the width follows the level's hit points.</summary>
    public Vector2 Size = new(400f, 40f);

    private readonly List<SceneObject> _dividers = new();

    public int MaxHealth { get; private set; }

    public int CurrentHealth { get; private set; }

    /// <summary>The dividers made by the last <see cref="Init"/>, left to right.</summary>
    public IReadOnlyList<SceneObject> Dividers => _dividers;

    /// <summary>
    /// Full hit points and a full bar. When <see cref="UISettings.BossHpInfo"/> has a width for
    /// <paramref name="maxHealth"/>, the bar takes it and gets its dividers; otherwise it keeps
    /// its width and shows none.
    /// </summary>
    public void Init(int maxHealth)
    {
        KillFill();
        MaxHealth = maxHealth;
        CurrentHealth = maxHealth;
        progressFill = 1f;
        RemoveDividers();
        var entry = FindSize(maxHealth);
        if (entry is null)
            return;
        Size = new Vector2(entry.Size, Size.Y);
        if (delTemplate is null)
            return;
        for (int i = 1; i < maxHealth; i++)
        {
            var divider = World.Instantiate(delTemplate, Transform);
            divider.Transform.LocalPosition = new Vector3(Size.X / maxHealth * i, 0f, 0f);
            divider.Transform.SetAsLastSibling();
            _dividers.Add(divider);
        }
    }

    /// <summary>One hit point less; the fill drains to the new share over <see cref="FillSeconds"/>.</summary>
    public void Hit()
    {
        CurrentHealth = Math.Clamp(CurrentHealth - 1, 0, HealthCap);
        KillFill();
        float target = MaxHealth > 0 ? (float)CurrentHealth / MaxHealth : 0f;
        StartFill(target);
    }

    private static BossHpBar.SizeData? FindSize(int maxHealth)
    {
        var info = UISettings.Instance?.BossHpInfo.HpInfo;
        if (info is null)
            return null;
        foreach (var entry in info)
        {
            if (entry.HealthCount == maxHealth)
                return entry;
        }
        return null;
    }

    private void RemoveDividers()
    {
        foreach (var divider in _dividers)
            divider.Destroy();
        _dividers.Clear();
    }
}
