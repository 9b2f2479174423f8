using BossToss.Engine.UI;
using BossToss.Game.UI.Popups;

namespace BossToss.Game.UI.Pause;

/// <summary>
/// The pause: stops game time while it is up and gives back, on resume, the time scale it found
/// (a tutorial's or an offer's freeze stays frozen). Whatever sets the time scale while the
/// pause is up (a freeze ending under it, or one starting in the frame the pause opened) changes
/// what the pause gives back, not the pause.
/// </summary>
public sealed class PauseWindow : Popup
{
    /// <summary>Designer-set.</summary>
    public UiButton? ResumeButton;

    public UiButton? SettingsButton;

    public UiButton? MapButton;

    [NotCopied] private float _foundTimeScale = 1f;
    [NotCopied] private bool _holding;
    [NotCopied] private long _ownWrite;

    /// <summary>Game time is held by this window.</summary>
    public bool IsHoldingTime => _holding;

    /// <summary>The time scale a resume gives back.</summary>
    public float FoundTimeScale => _foundTimeScale;

    /// <summary>Asked for by the settings button.</summary>
    public Action? OpenSettings { get; set; }

    /// <summary>Asked for by the map button, after the time came back.</summary>
    public Action? BackToMap { get; set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        ResumeButton?.Click.Add(Close);
        SettingsButton?.Click.Add(() => OpenSettings?.Invoke());
        MapButton?.Click.Add(LeaveForMap);
    }

    protected override void ShowBefore()
    {
        if (!_holding)
        {
            _foundTimeScale = Time.TimeScale;
            _holding = true;
        }
        HoldStill();
        Log.Info("Pause: the game is paused.");
    }

    protected override bool CloseBefore()
    {
        GiveTimeBack();
        return true;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        GiveTimeBack();
    }

    protected override void OnDestroy()
    {
        GiveTimeBack();
        base.OnDestroy();
    }

    /// <summary>At the end of a frame: a time scale set by someone else under the pause (0 too) is kept for the resume, and the game stays still.</summary>
    internal void HoldTime()
    {
        if (!_holding || Time.TimeScaleWrites == _ownWrite)
            return;
        _foundTimeScale = Time.TimeScale;
        HoldStill();
    }

    private void HoldStill()
    {
        Time.TimeScale = 0f;
        _ownWrite = Time.TimeScaleWrites;
    }

    private void LeaveForMap()
    {
        Close();
        // The level's own freezes end with the level.
        Time.TimeScale = 1f;
        BackToMap?.Invoke();
    }

    private void GiveTimeBack()
    {
        if (!_holding)
            return;
        _holding = false;
        Time.TimeScale = _foundTimeScale;
        Log.Info("Pause: the game goes on.");
    }
}
