using BossToss.Engine.Motion;
using BossToss.Engine.UI;
using BossToss.Game.Level;
using BossToss.Game.Players;

namespace BossToss.Game.UI;

/// <summary>
/// The favor banner: hidden outside favor mode; while it lasts it is drawn on top of its
/// siblings, its bar drains over the time left, and in the last <see cref="BlinkSeconds"/> it
/// blinks. When favor mode ends the blink stops and the banner is back at full opacity, hidden,
/// ready for the next time. Listens to the level's player, and follows a new one (a reloaded level).
/// </summary>
public sealed class FavorUI : Component
{
    public const float BlinkSeconds = 2f;
    public const float BlinkAlpha = 0.15f;
    public const float BlinkHalfPeriod = 0.2f;

    /// <summary>Designer-set: the banner, and the bar that drains.</summary>
    public UiGroup? target;

    public UiImage? fillTarget;

    [NotCopied] private Player? _player;
    [NotCopied] private Tween _drain;
    [NotCopied] private Tween _blink;
    [NotCopied] private int _shown;
    // The showing the running wait for the last seconds is for, and that wait.
    [NotCopied] private int _blinkFor;
    [NotCopied] private Routine _blinkWait;
    [NotCopied] private readonly FrameStep _waitForBlink;

    public FavorUI()
    {
        _waitForBlink = new FrameStep(WaitForBlink);
    }

    public bool IsShown => target.IsAlive() && target.SceneObject.ActiveSelf;

    public bool IsBlinking => _blink.IsActive;

    protected override void OnStart()
    {
        // The drain and the blink come from the pool, not made at the level's first favor mode.
        var tweens = World.Tweens();
        tweens.Reserve<UiImage, float>(1);
        tweens.Reserve<UiGroup, float>(1);
        Hide();
        Follow();
    }

    protected override void OnUpdate() => Follow();

    protected override void OnDestroy() => Listen(null);

    private void Follow()
    {
        var player = GameRoot.Exists ? GameRoot.Instance.Player as Player : null;
        if (!ReferenceEquals(player, _player) || (_player is not null && !_player.IsAlive()))
            Listen(player.IsAlive() ? player : null);
    }

    private void Listen(Player? player)
    {
        if (_player is { } old)
        {
            old.FavorActivated -= OnFavorActivated;
            old.FavorEnded -= OnFavorEnded;
        }
        _player = player;
        if (player is null)
            return;
        player.FavorActivated += OnFavorActivated;
        player.FavorEnded += OnFavorEnded;
    }

    private void OnFavorActivated()
    {
        if (!target.IsAlive() || _player is not { } player)
            return;
        _blinkFor = ++_shown;
        StopTweens();
        target.Alpha = 1f;
        target.Transform.SetAsLastSibling();
        target.SceneObject.SetActive(true);
        if (fillTarget.IsAlive())
        {
            fillTarget.FillAmount = 1f;
            _drain = fillTarget.TweenFillAmount(0f, player.FavorElapsed).WithEase(Ease.Linear);
        }
        if (!_blinkWait.IsRunning && SceneObject.ActiveInHierarchy)
            _blinkWait = this.StartRoutine(_waitForBlink);
    }

    /// <summary>A frame of the wait for the banner's last seconds: then it blinks, if it still shows that activation.</summary>
    private bool WaitForBlink()
    {
        if (_player is not { } player)
            return false;
        if (player.IsAlive() && player.FavorElapsed > BlinkSeconds)
            return true;
        if (_blinkFor == _shown && IsShown && player.IsFavorMode)
            _blink = target!.TweenAlpha(BlinkAlpha, BlinkHalfPeriod).WithEase(Ease.Linear).WithLoops(-1, LoopMode.Yoyo);
        return false;
    }

    private void OnFavorEnded()
    {
        _shown++;
        Hide();
    }

    private void Hide()
    {
        StopTweens();
        if (!target.IsAlive())
            return;
        // The blink may have stopped half-way; the next banner starts from full opacity.
        target.Alpha = 1f;
        target.SceneObject.SetActive(false);
    }

    private void StopTweens()
    {
        _drain.Kill();
        _blink.Kill();
    }
}
