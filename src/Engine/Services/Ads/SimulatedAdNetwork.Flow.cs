/*
 * Runs the simulated ads from one per-frame step that advances a real-time clock, then the ad on
 * screen, then raises the events that have come due. Loads, shows, clicks and closes never invoke
 * an event directly; they queue a callback with a due time on that clock. A load moves its unit
 * from the loading set to the ready set, a show takes it from there and activates the single
 * shared ad object, and hiding deactivates it. Random draws decide latency and failures, so their
 * order matters for a fixed seed.
 */
namespace BossToss.Engine.Services.Ads;

/// <summary>Loading, showing, the player's controls and the event queue.</summary>
public sealed partial class SimulatedAdNetwork
{
    /// <summary>
    /// The player pressed the close control (or Escape): closes an ad that has played its length,
    /// or skips a rewarded ad before its end, giving up the reward. False when neither is offered.
    /// </summary>
    public bool CloseAd()
    {
        // An interstitial 3 seconds into its 5 is refused; a rewarded ad 3 seconds into its 15
        // closes, with no reward queued.
        if (!_ad.Active || !(_ad.CanClose || _ad.CanSkip))
            return false;
        Hide();
        return true;
    }

    /// <summary>The player pressed the advertisement itself.</summary>
    public void ClickAd()
    {
        if (!_ad.Active)
            return;
        // Copied because the callback runs later, when the reused ad object may already describe
        // another ad.
        var unit = _ad.AdUnitId;
        if (_ad.Format == AdFormat.Interstitial)
            Schedule(0, () => InterstitialClicked?.Invoke(unit));
        else
            Schedule(0, () => RewardedClicked?.Invoke(unit));
    }

    protected internal override void ReadInput()
    {
        var time = World.Time;
        // Unscaled time keeps ads and load delays running while the game is frozen. The clock
        // moves first and events go out last, so whatever the ad queues with no delay is raised in
        // this same frame.
        _now += time.UnscaledDeltaTime;
        if (_ad.Active)
            AdvanceAd(time.UnscaledDeltaTime);
        RaiseDue();
    }

    private void AdvanceAd(float realDelta)
    {
        _ad.Elapsed += realDelta;
        // RewardEarned limits this to once per ad, since a finished ad can stay on screen for many
        // frames. It comes before the hiding below, so the reward is queued, and raised, ahead of
        // the hidden event.
        if (_ad.Format == AdFormat.Rewarded && !_ad.RewardEarned && _ad.Finished)
        {
            _ad.RewardEarned = true;
            var unit = _ad.AdUnitId;
            var reward = new AdReward(_settings.RewardLabel, _settings.RewardAmount);
            Schedule(0, () => RewardReceived?.Invoke(unit, reward));
        }
        if (_ad.Finished && FinishesOnItsOwn)
        {
            Hide();
            return;
        }
        // Reached only while the ad is unfinished, so a long frame that passes both the skip point
        // and the end counts as watched.
        if (_ad.Format == AdFormat.Rewarded && FinishesOnItsOwn && _skipAt is { } skipAt && _ad.Elapsed >= skipAt)
        {
            Hide();
            return;
        }
        // Key and pointer are read into locals before the input is consumed.
        var input = World.Input;
        bool escape = input.GetKeyDown(Key.Escape);
        bool pressed = input.PointerPressed;
        var point = OverlayLayout.PointerOnScreen(input);
        // The ad covers the game: nothing under it hears this frame's input.
        input.Consume();
        if (escape)
        {
            CloseAd();
        }
        else if (pressed)
        {
            var layout = OverlayLayout.Ad(input.ScreenWidth, input.ScreenHeight);
            // An unfinished interstitial still tests the close area: a press there is refused by
            // CloseAd and does not count as a click on the ad.
            var control = _ad.CanSkip ? layout.Skip : layout.Close;
            if (control.Contains(point.X, point.Y))
                CloseAd();
            else if (layout.Body.Contains(point.X, point.Y))
                ClickAd();
        }
    }

    private void Load(AdFormat format, string adUnitId)
    {
        ArgumentException.ThrowIfNullOrEmpty(adUnitId);
        var key = (format, adUnitId);
        if (!IsInitialized)
        {
            Schedule(0, () => RaiseLoadFailed(format, adUnitId, AdErrorCodes.NotInitialized));
            return;
        }
        // A repeated load of a ready or loading unit is ignored and raises no event of its own.
        if (_ready.Contains(key) || !_loading.Add(key))
            return;
        // With limits of 0.5 and 2 seconds, a draw of 0.5 gives 0.5 + 1.5 * 0.5 = 1.25 seconds.
        // All three draws are made now, whatever the outcome, so every accepted load uses the same
        // number of random values.
        float latency = _settings.MinLoadSeconds + (_settings.MaxLoadSeconds - _settings.MinLoadSeconds) * _random.NextFloat();
        bool networkFails = _random.NextFloat() < _settings.LoadFailureRate;
        bool filled = _random.NextFloat() < _settings.FillRate;
        Schedule(latency, () =>
        {
            // Cleared before any event, so a failure handler can request the same unit again
            // straight away.
            _loading.Remove(key);
            if (networkFails || !filled)
            {
                RaiseLoadFailed(format, adUnitId, networkFails ? AdErrorCodes.NetworkError : AdErrorCodes.NoFill);
                return;
            }
            _ready.Add(key);
            if (format == AdFormat.Interstitial)
                InterstitialLoaded?.Invoke(adUnitId);
            else
                RewardedLoaded?.Invoke(adUnitId);
        });
    }

    private void Show(AdFormat format, string adUnitId)
    {
        ArgumentException.ThrowIfNullOrEmpty(adUnitId);
        // Zero means no error. The order matters: a show during another ad leaves the ready ad
        // untouched, while a display failure has already used it up.
        int error = 0;
        if (_ad.Active)
            error = AdErrorCodes.AlreadyShowing;
        else if (!_ready.Remove((format, adUnitId)))
            error = AdErrorCodes.AdNotReady;
        else if (_random.NextFloat() < _settings.DisplayFailureRate)
            error = AdErrorCodes.DisplayFailed;
        if (error != 0)
        {
            if (format == AdFormat.Interstitial)
                Schedule(0, () => InterstitialDisplayFailed?.Invoke(adUnitId, error));
            else
                Schedule(0, () => RewardedDisplayFailed?.Invoke(adUnitId, error));
            return;
        }
        var creative = HouseAd.Plain;
        if (World.Services.TryGet<IHouseAdSource>() is { } source)
        {
            // Kept before Begin is called, so Hide still calls End on the source if Begin throws;
            // the ad then runs with the plain look.
            _houseAds = source;
            try
            {
                creative = source.Begin(format) ?? HouseAd.Plain;
            }
            catch (Exception e)
            {
                World.Log.Exception(e);
            }
        }
        // Begin sets the duration that the skip point below is computed from: for 15 seconds and a
        // second draw of 0.5, 15 * (0.2 + 0.3) = 7.5 seconds.
        _ad.Begin(format, adUnitId, format == AdFormat.Interstitial ? _settings.InterstitialSeconds : _settings.RewardedSeconds, creative);
        // Unattended, a share of the rewarded ads is given up half-way, as players do.
        _skipAt = format == AdFormat.Rewarded && FinishesOnItsOwn && _random.NextFloat() < _settings.EarlyCloseRate
            ? _ad.Duration * (0.2f + 0.6f * _random.NextFloat())
            : null;
        if (format == AdFormat.Interstitial)
            Schedule(0, () => InterstitialDisplayed?.Invoke(adUnitId));
        else
            Schedule(0, () => RewardedDisplayed?.Invoke(adUnitId));
    }

    private void Hide()
    {
        var unit = _ad.AdUnitId;
        var format = _ad.Format;
        _ad.End();
        if (_houseAds is { } source)
        {
            // Cleared first, so the source is released once even if its End throws.
            _houseAds = null;
            try
            {
                source.End();
            }
            catch (Exception e)
            {
                World.Log.Exception(e);
            }
        }
        if (format == AdFormat.Interstitial)
            Schedule(0, () => InterstitialHidden?.Invoke(unit));
        else
            Schedule(0, () => RewardedHidden?.Invoke(unit));
    }

    private void RaiseLoadFailed(AdFormat format, string adUnitId, int code)
    {
        if (format == AdFormat.Interstitial)
            InterstitialLoadFailed?.Invoke(adUnitId, code);
        else
            RewardedLoadFailed?.Invoke(adUnitId, code);
    }

    private void Schedule(double delaySeconds, Action raise) => _pending.Add((_now + delaySeconds, raise));

    /// <summary>Raises what is due, in the order it was queued; what the handlers queue waits for the next frame.</summary>
    private void RaiseDue()
    {
        if (_pending.Count == 0)
            return;
        // The index stays put after a removal, because the next entry has moved into its place.
        // Entries due in the same frame keep queue order, even if a later one had the earlier due
        // time.
        for (int i = 0; i < _pending.Count;)
        {
            if (_pending[i].Due <= _now)
            {
                _dueNow.Add(_pending[i].Raise);
                _pending.RemoveAt(i);
            }
            else
            {
                i++;
            }
        }
        // Handlers run from a separate list because they may load or show ads, which adds to the
        // pending list.
        foreach (var raise in _dueNow)
        {
            try
            {
                raise();
            }
            catch (Exception e)
            {
                World.Log.Exception(e);
            }
        }
        _dueNow.Clear();
    }
}
