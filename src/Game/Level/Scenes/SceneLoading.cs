using System.Numerics;
using BossToss.Engine.Motion;
using BossToss.Engine.UI;
using BossToss.Game.Foundation;
using BossToss.Game.UI;

namespace BossToss.Game.Level.Scenes;

/// <summary>
/// The loading screen: a rounded panel that grows from a small size until it covers the view
/// (<see cref="IsFull"/>), and shrinks away after the new scene is in. It is meant to be kept
/// across loads (<c>dontDestroyOnLoad</c>) on the root of its own canvas. The size runs on
/// unscaled tweens, so a frozen game does not stop it; a kill of those tweens (a scene change
/// kills them all) ends the step where it was headed instead of leaving the screen stuck.
/// <para>
/// <see cref="Size"/> is in canvas units of the reference layout. The drawn panel is that size
/// stretched to cover a canvas of another shape; the content rides on it at its own size and
/// shrinks with the panel while the panel is smaller than its default size.
/// </para>
/// </summary>
public sealed class SceneLoading : SceneSingleton<SceneLoading>
{
    /// <summary>Corner radius of the panel as a share of its shorter side.</summary>
    private const float CornerShare = 0.12f;

    private static readonly SceneLoadingSettings DefaultSettings = new();

    /// <summary>The UI settings' values; the record's defaults in a world without UI settings.</summary>
    public SceneLoadingSettings Settings => UISettings.Instance?.SceneLoadingSettings ?? DefaultSettings;

    /// <summary>Designer-set: the growing panel; without one the screen runs but shows nothing.</summary>
    public UiImage? Panel;

    /// <summary>Designer-set: a soft shadow under the panel, kept a little larger than it.</summary>
    public UiImage? PanelShadow;

    /// <summary>Designer-set: what the panel shows (title, spinner), centred on it.</summary>
    public UiRect? Content;

    private Vector2 _size = new(1080f, 1920f);
    private Vector2? _defaultSize;
    private Tween _tween;
    private int _run;

    /// <summary>The panel's current size in canvas units.</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = value;
            Place();
        }
    }

    /// <summary>The panel has finished growing and covers the view.</summary>
    public bool IsFull { get; private set; }

    /// <summary>The size first seen by <see cref="Show"/> or <see cref="Hide"/> (the current size before that).</summary>
    public Vector2 DefaultSize => _defaultSize ?? _size;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (!this.IsAlive())
            return;
        if (SceneObject.GetComponent<UiGroup>() is { } group)
            group.Alpha = 1f;
        Place();
        SceneObject.SetActive(false);
    }

    /// <summary>Grows from the current size × StartScale to the default size × TargetScale (eased out).</summary>
    public void Show()
    {
        IsFull = false;
        SceneObject.SetActive(true);
        _defaultSize ??= _size;
        Animate(_size * Settings.StartScale, _defaultSize.Value * Settings.TargetScale, Ease.OutQuad, growing: true);
    }

    /// <summary>Shrinks linearly from the current size × TargetScale to the default size × StartScale, then hides.</summary>
    public void Hide()
    {
        SceneObject.SetActive(true);
        _defaultSize ??= _size;
        Animate(_size * Settings.TargetScale, _defaultSize.Value * Settings.StartScale, Ease.Linear, growing: false);
    }

    protected override void OnUpdate()
    {
        // The window may change shape while the screen is up.
        Place();
    }

    private void Animate(Vector2 from, Vector2 to, Ease ease, bool growing)
    {
        // A newer step makes the callbacks of older ones stale.
        int run = ++_run;
        _tween.Kill();
        Size = from;
        _tween = World.Tweens()
            .To(this, static s => s.Size, static (s, v) => s.Size = v, to, Settings.Time)
            .WithEase(ease)
            .WithClock(TweenClock.Unscaled)
            .OnKilled(() => Finish(run, to, growing));
    }

    private void Finish(int run, Vector2 to, bool growing)
    {
        if (run != _run || !this.IsAlive())
            return;
        Size = to;
        if (growing)
            IsFull = true;
        else
            SceneObject.SetActive(false);
    }

    /// <summary>Writes the size to the panel and the content's scale.</summary>
    private void Place()
    {
        if (!Panel.IsAlive())
            return;
        var reference = DefaultSize;
        var canvas = Panel.Rect.RootCanvas;
        float cover = 1f;
        if (canvas is not null && reference.X > 0f && reference.Y > 0f)
        {
            var canvasSize = canvas.Size;
            cover = MathF.Max(canvasSize.X / reference.X, canvasSize.Y / reference.Y);
        }
        var panel = _size * cover;
        Panel.Rect.SizeDelta = panel;
        float shorter = MathF.Max(0f, MathF.Min(panel.X, panel.Y));
        float borderScale = shorter * CornerShare / UiSprites.CornerRadius;
        Panel.BorderScale = borderScale;
        // Sliced pictures stretched over the panel (its rim) keep its corners.
        var children = Panel.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].SceneObject.GetComponent<UiImage>() is { Kind: ImageKind.Sliced } sliced)
                sliced.BorderScale = borderScale;
        }
        if (PanelShadow.IsAlive())
        {
            PanelShadow.Rect.SizeDelta = panel + new Vector2(shorter * 0.12f);
            PanelShadow.BorderScale = borderScale;
        }
        if (Content.IsAlive())
        {
            float share = reference.X > 0f && reference.Y > 0f ? MathF.Min(_size.X / reference.X, _size.Y / reference.Y) : 1f;
            float scale = Math.Clamp(share, 0f, 1f);
            Content.Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
    }
}
