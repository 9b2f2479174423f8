using BossToss.Engine.Motion;
using BossToss.Engine.UI;
using BossToss.Game.Foundation.Pooling;
using BossToss.Game.Players;

namespace BossToss.Game.UI;

/// <summary>
/// The row of pips over the character, one per hit point up to <see cref="MaxPips"/>. Beyond
/// that the row keeps <see cref="MaxPips"/> pips, each standing for an equal share of the
/// health, and <see cref="CountLabel"/> shows the health as a number. A lost pip's picture
/// drops away and shrinks; the pip itself is hidden. Pips come from a pool of copies of
/// <see cref="PipTemplate"/> (whose first child is the pip's picture) under the bar itself,
/// which lays them out. The bar follows the character through its <see cref="TransformUI"/>,
/// <see cref="PlayerHpBarSettings.Offset"/> above the character's origin.
/// </summary>
public sealed class PlayerHpBar : Component, IPlayerHpBar
{
    /// <summary>How far a lost pip's picture drops, canvas units.</summary>
    public const float DropDistance = 500f;

    /// <summary>The most pips in a row; more health than this is shown in shares and as a number.</summary>
    public const int MaxPips = 10;

    /// <summary>Designer-set: one pip.</summary>
    public UiRect? PipTemplate;

    /// <summary>Designer-set, optional: a child of the bar showing the health when it is more than <see cref="MaxPips"/>.</summary>
    public UiLabel? CountLabel;

    [NotCopied] private ObjectPool<UiRect>? pool;
    [NotCopied] private List<UiRect> elements = new();
    [NotCopied] private int currentHealth;
    [NotCopied] private int maxHealth;

    private static readonly PlayerHpBarSettings DefaultSettings = new();

    /// <summary>The UI settings' values; the record's defaults in a world without UI settings.</summary>
    public PlayerHpBarSettings Settings => UISettings.Instance?.PlayerHpBarSettings ?? DefaultSettings;

    public int CurrentHealth => currentHealth;

    /// <summary>The pips of the current bar; index k stands for hit point k + 1, or for the (k + 1)-th share of the health.</summary>
    public IReadOnlyList<UiRect> Elements => elements;

    /// <summary>
    /// Follows <paramref name="target"/> on screen, <see cref="PlayerHpBarSettings.Offset"/> above
    /// it: through the level HUD that holds the bar when there is one, else through the bar's own
    /// <see cref="TransformUI"/>.
    /// </summary>
    public void Attach(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (SceneObject.GetComponentInParent<LevelHud>() is { PlayerHpFollow: not null } hud)
        {
            hud.AttachPlayer(target, Settings.Offset);
            return;
        }
        if (GetComponent<TransformUI>() is not { } follow)
        {
            Log.Error($"HP bar '{Name}' has no TransformUI to follow '{target.SceneObject.Name}' with.");
            return;
        }
        follow.AttachedTransform = target;
        follow.Offset = Settings.Offset;
        follow.ForceUpdate();
    }

    void IPlayerHpBar.Set(int maxHp) => Set(Math.Max(0, maxHp));

    /// <summary>Builds a full bar for <paramref name="maxHealth"/>: that many pips, at most <see cref="MaxPips"/>.</summary>
    public void Set(int maxHealth)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxHealth);
        this.maxHealth = maxHealth;
        int pips = Math.Min(maxHealth, MaxPips);
        if (PipTemplate is null)
        {
            Log.Error($"HP bar '{Name}' has no pip template.");
            return;
        }
        pool ??= new ObjectPool<UiRect>(PipTemplate, 0, Transform);
        // Pips of an earlier bar that still show go back to the pool, so two bars never stack up.
        foreach (var old in elements)
        {
            if (old.IsAlive() && old.SceneObject.ActiveSelf)
                pool.Push(old);
        }
        elements = new List<UiRect>(pips);
        for (int i = 0; i < pips; i++)
        {
            var pip = pool.Pop();
            pip.SetAsLastSibling();
            elements.Add(pip);
        }
        currentHealth = maxHealth;
        if (CountLabel is not null)
        {
            CountLabel.SceneObject.SetActive(maxHealth > MaxPips);
            CountLabel.Transform.SetAsLastSibling();
            ShowCount(maxHealth);
        }
        Rect?.LayoutSubtree();
    }

    /// <summary>Shows a new health; pips above it drop away. A higher health changes nothing.</summary>
    public void UpdateBar(int health)
    {
        if (health < currentHealth)
        {
            for (int k = Math.Min(PipsFor(currentHealth), elements.Count) - 1; k >= PipsFor(health); k--)
            {
                var element = elements[k];
                if (element.IsAlive() && element.SceneObject.ActiveSelf)
                    DropPip(element);
            }
            ShowCount(health);
        }
        currentHealth = health;
    }

    /// <summary>How many pips stand for <paramref name="health"/>: a pip stays while any of its share is left.</summary>
    private int PipsFor(int health)
    {
        if (health <= 0)
            return 0;
        if (maxHealth <= MaxPips)
            return health;
        return (int)Math.Min(MaxPips, ((long)health * MaxPips + maxHealth - 1) / maxHealth);
    }

    private void ShowCount(int health)
    {
        if (CountLabel is not null && maxHealth > MaxPips)
            CountLabel.Text = Math.Max(health, 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private UiRect? Rect => SceneObject.GetComponent<UiRect>();

    private void DropPip(UiRect element)
    {
        if (element.Transform.ChildCount > 0 && Transform.Parent is { } barParent)
        {
            var picture = element.Transform.GetChild(0);
            picture.SetParent(barParent, keepWorldPose: true);
            picture.SetAsLastSibling();
            float time = Settings.Time;
            if (picture.SceneObject.GetComponent<UiRect>() is { } rect)
                _ = rect.TweenAnchoredY(rect.AnchoredPosition.Y - DropDistance, time);
            var pictureObject = picture.SceneObject;
            _ = picture.TweenLocalScale(System.Numerics.Vector3.Zero, time)
                .OnCompleted(() => pictureObject.Destroy());
        }
        element.SceneObject.SetActive(false);
    }
}
