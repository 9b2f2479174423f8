using System.Numerics;
using BossToss.Game.Foundation;

namespace BossToss.Game.Level;

/// <summary>
/// The loading screen: a panel that grows from a small size until it covers the view
/// (<see cref="IsFull"/>), and shrinks away after the new scene is in. It is meant to be kept
/// across loads (<c>dontDestroyOnLoad</c>). Runs on real time, so a frozen game does not stop it.
/// <see cref="Size"/> is in canvas units; the UI draws the panel from it.
/// </summary>
public sealed class SceneLoading : SceneSingleton<SceneLoading>
{
    /// <summary>Designer-set.</summary>
    public SceneLoadingSettings Settings = new();

    /// <summary>The panel's current size in canvas units.</summary>
    public Vector2 Size = new(1080f, 1920f);

    /// <summary>Opacity of the panel's UI group.</summary>
    public float Alpha;

    private Vector2? _defaultSize;
    private Vector2 _from;
    private Vector2 _to;
    private float _elapsed;
    private Phase _phase;

    private enum Phase
    {
        Idle,
        Growing,
        Shrinking,
    }

    /// <summary>The panel has finished growing and covers the view.</summary>
    public bool IsFull { get; private set; }

    /// <summary>The size first seen by <see cref="Show"/> or <see cref="Hide"/> (the current size before that).</summary>
    public Vector2 DefaultSize => _defaultSize ?? Size;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (!this.IsAlive())
            return;
        Alpha = 1f;
        SceneObject.SetActive(false);
    }

    /// <summary>Grows from the current size × StartScale to the default size × TargetScale.</summary>
    public void Show()
    {
        IsFull = false;
        SceneObject.SetActive(true);
        _defaultSize ??= Size;
        Start(Phase.Growing, Size * Settings.StartScale, _defaultSize.Value * Settings.TargetScale);
    }

    /// <summary>Shrinks from the current size × TargetScale to the default size × StartScale, then hides.</summary>
    public void Hide()
    {
        SceneObject.SetActive(true);
        _defaultSize ??= Size;
        Start(Phase.Shrinking, Size * Settings.TargetScale, _defaultSize.Value * Settings.StartScale);
    }

    protected override void OnUpdate()
    {
        if (_phase == Phase.Idle)
            return;
        _elapsed += Time.UnscaledDeltaTime;
        Advance();
    }

    private void Start(Phase phase, Vector2 from, Vector2 to)
    {
        _phase = phase;
        _from = from;
        _to = to;
        _elapsed = 0f;
        Size = from;
        Advance();
    }

    private void Advance()
    {
        float t = Settings.Time > 0f ? Math.Clamp(_elapsed / Settings.Time, 0f, 1f) : 1f;
        // Growing eases out (fast, then settling over the view); shrinking is linear.
        float eased = _phase == Phase.Growing ? 1f - (1f - t) * (1f - t) : t;
        Size = Vector2.Lerp(_from, _to, eased);
        if (t < 1f)
            return;
        var finished = _phase;
        _phase = Phase.Idle;
        if (finished == Phase.Growing)
            IsFull = true;
        else
            SceneObject.SetActive(false);
    }
}
