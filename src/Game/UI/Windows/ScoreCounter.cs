using System.Globalization;
using System.Numerics;
using BossToss.Engine.Motion;
using BossToss.Engine.UI;
using BossToss.Game.Foundation;
using BossToss.Game.Foundation.Pooling;

namespace BossToss.Game.UI.Windows;

/// <summary>
/// The coin counter of the level and bonus-level screens. It shows the balance and flies each
/// gain in as a "+N" label; <see cref="Score"/> runs ahead of the number shown while flights are
/// on their way, and successive flights start at least the settings' <c>DelayFromLast</c> apart.
/// </summary>
public sealed class ScoreCounter : SceneSingleton<ScoreCounter>
{
    /// <summary>Designer-set: the balance shown, and the flying label copied for each gain.</summary>
    public UiLabel? scoreLabel;

    public UiLabel? additionalScoreTemplate;

    /// <summary>"+N" labels made when the counter starts, enough for the flights of a burst of coins.</summary>
    public const int PooledLabels = 4;

    // "+1", "+2", …: made once each, as the coins a level gives are few kinds of count.
    private static readonly string?[] GainTexts = new string?[100];

    [NotCopied] private ObjectPool<UiLabel>? scorePool;
    [NotCopied] private ScoreUISettings? cachedSettings;
    [NotCopied] private float lastShowedTime = float.NegativeInfinity;
    [NotCopied] private Tween scoreLabelScale;
    [NotCopied] private readonly UiEvent _clicked = new();
    // The flights' scatter has its own stream, so that coins picked up never shift the game's.
    [NotCopied] private GameRandom? _scatter;
    [NotCopied] private readonly Stack<Flight> _freeFlights = new();

    /// <summary>Balances above the one set, written when it is set: the coins of a fight arrive without making their number.</summary>
    public const int BalanceTextsAhead = 32;

    [NotCopied] private readonly string?[] _balanceTexts = new string?[BalanceTextsAhead];
    [NotCopied] private int _balanceTextsFrom;

    /// <summary>The balance the counter stands for, flights not yet arrived included.</summary>
    public int Score { get; set; }

    /// <summary>The number on screen.</summary>
    public string ShownText => scoreLabel.IsAlive() ? scoreLabel.Text : "";

    /// <summary>The bonus level's own flights there, the level's elsewhere; chosen on first use.</summary>
    private ScoreUISettings Settings => cachedSettings ??=
        (World.Scenes.ActiveScene?.Name == Level.Scenes.SceneNames.PowerMeter ? MenuSettings.Instance?.PowerMeterScoreCounterSettings : null)
        ?? UISettings.Instance?.ScoreUISettings
        ?? new ScoreUISettings();

    protected override void OnStart()
    {
        if (additionalScoreTemplate.IsAlive())
            scorePool ??= new ObjectPool<UiLabel>(additionalScoreTemplate, PooledLabels, Transform);
        // As many flights as labels, and their scatter, made now rather than at the first coins.
        for (int i = _freeFlights.Count; i < PooledLabels; i++)
            _freeFlights.Push(new Flight(this));
        _scatter ??= new GameRandom(World.Random.Seed);
        // The labels fly on the canvas itself: it gets room for them now, not at the first coins.
        if (scoreLabel.IsAlive() && scoreLabel.Rect.RootCanvas is { } canvas)
            canvas.Transform.EnsureChildCapacity(canvas.Transform.ChildCount + PooledLabels);
    }

    public void SetScore(int score)
    {
        Score = score;
        Show(score);
        WriteBalancesAhead(score + 1);
    }

    public void ResetScore() => SetScore(0);

    /// <summary>
    /// Flies <paramref name="count"/> coins in from <paramref name="fromPosition"/>: an anchored
    /// position on the counter's canvas, or a world point seen by the scene camera.
    /// </summary>
    public void AddScore(int count, Vector3 fromPosition, bool isAnchoredPosition)
    {
        float now = (float)Time.UnscaledTimeSinceStart;
        float delay = MathF.Max(0f, lastShowedTime + Settings.DelayFromLast - now);
        var flight = _freeFlights.TryPop(out var free) ? free : new Flight(this);
        this.StartRoutine(flight.For(delay, count, fromPosition, isAnchoredPosition));
    }

    /// <summary>The counter is a control: the cheat panel (development builds) counts the taps on it.</summary>
    public void ScoreClick() => _clicked.Invoke(Log);

    /// <summary>Raised by <see cref="ScoreClick"/>.</summary>
    public UiEvent Clicked => _clicked;

    /// <summary>
    /// One gain's flight, a routine body reused from the counter's free list: it waits its turn,
    /// flies a "+N" label from where the coins were to the counter, and counts them in on arrival.
    /// </summary>
    private sealed class Flight : IEnumerator<RoutineWait>
    {
        private readonly ScoreCounter _counter;
        private readonly Action _arrive;
        private float _delay;
        private int _count;
        private Vector3 _from;
        private bool _anchored;
        private int _step;
        private UiLabel? _label;
        private int _target;
        private Sequence _sequence;

        public Flight(ScoreCounter counter)
        {
            _counter = counter;
            _arrive = Arrive;
        }

        public RoutineWait Current { get; private set; }

        object System.Collections.IEnumerator.Current => Current;

        public Flight For(float delay, int count, Vector3 from, bool anchored)
        {
            (_delay, _count, _from, _anchored) = (delay, count, from, anchored);
            _step = 0;
            _label = null;
            _sequence = default;
            return this;
        }

        public bool MoveNext()
        {
            if (_step == 0)
            {
                _step = 1;
                _counter.lastShowedTime = (float)_counter.Time.UnscaledTimeSinceStart + _delay;
                if (_delay > 0f)
                {
                    Current = RoutineWait.Seconds(_delay);
                    return true;
                }
            }
            if (_step == 1)
            {
                _step = 2;
                if (_counter.Launch(_count, _from, _anchored, _arrive, out _label, out _target) is not { } sequence)
                    return false;
                _sequence = sequence;
                Current = RoutineWait.ForTween(sequence);
                return true;
            }
            return false;
        }

        private void Arrive() => _counter.Arrive(_label!, _target);

        public void Reset()
        {
        }

        /// <summary>Back on the free list, unless its label is still flying (the routine was stopped): then its arrival still needs it.</summary>
        public void Dispose()
        {
            if (_sequence.IsActive)
                return;
            _label = null;
            _counter._freeFlights.Push(this);
        }
    }

    /// <summary>Starts a flight's label on its way; null (the coins counted at once) when the counter has no labels.</summary>
    private Sequence? Launch(int count, Vector3 fromPosition, bool isAnchoredPosition, Action arrive, out UiLabel? label, out int target)
    {
        var s = Settings;
        if (!scoreLabel.IsAlive() || !additionalScoreTemplate.IsAlive())
        {
            Score += count;
            Show(Score);
            (label, target) = (null, Score);
            return null;
        }
        scorePool ??= new ObjectPool<UiLabel>(additionalScoreTemplate, 0, Transform);
        label = scorePool.Pop();
        label.Text = GainText(count);
        var canvas = scoreLabel.Rect.RootCanvas;
        var rect = label.Rect;
        // Flights are placed in the canvas's own space, so that any parent of the counter works.
        if (canvas is not null)
            label.Transform.SetParent(canvas.Transform, keepWorldPose: false);
        rect.SetAsLastSibling();
        Vector2 start = isAnchoredPosition || canvas is null
            ? new Vector2(fromPosition.X, fromPosition.Y)
            : TransformUI.GetAnchoredPosition(fromPosition, canvas.Rect);
        var random = _scatter ??= new GameRandom(World.Random.Seed);
        start += new Vector2(random.Range(s.SpawnRandRadius.X, s.SpawnRandRadius.Y), random.Range(s.SpawnRandRadius.X, s.SpawnRandRadius.Y));
        rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        rect.AnchoredPosition = start;
        label.Transform.LocalScale = Vector3.One;
        target = Score + count;
        Score += count;

        return World.Tweens().CreateSequence()
            .Insert(0f, label.Transform.TweenPosition(scoreLabel.Transform.Position, s.FlyTime).WithEase(s.FlyProgressByDistance))
            .Insert(0f, label.Transform.TweenLocalScale(new Vector3(s.EndScale), s.ScaleTime).WithEase(s.ScaleByDistance))
            .WithClock(TweenClock.Unscaled)
            .OnCompleted(arrive);
    }

    private void Arrive(UiLabel label, int target)
    {
        Show(target);
        GameAudio.Play(World, SoundCue.CoinCount);
        scoreLabelScale.Complete();
        if (scoreLabel.IsAlive())
        {
            scoreLabel.Transform.LocalScale = Vector3.One;
            var s = Settings;
            scoreLabelScale = scoreLabel.Transform.TweenLocalScale(new Vector3(s.LabelScale), s.LabelScaleTime)
                .WithEase(s.LabelScaleCurve).WithClock(TweenClock.Unscaled);
        }
        if (!label.IsAlive())
            return;
        label.Transform.LocalScale = Vector3.One;
        scorePool?.Push(label);
    }

    private static string GainText(int count)
    {
        if ((uint)count >= (uint)GainTexts.Length)
            return "+" + count.ToString(CultureInfo.InvariantCulture);
        return GainTexts[count] ??= "+" + count.ToString(CultureInfo.InvariantCulture);
    }

    private void Show(int value)
    {
        if (!scoreLabel.IsAlive())
            return;
        int ahead = value - _balanceTextsFrom;
        scoreLabel.Text = (uint)ahead < BalanceTextsAhead && _balanceTexts[ahead] is { } text
            ? text
            : value.ToString(CultureInfo.InvariantCulture);
    }

    private void WriteBalancesAhead(int from)
    {
        if (!scoreLabel.IsAlive())
            return;
        // Those already written for these balances stay; only the others are made.
        int shift = from - _balanceTextsFrom;
        if (shift > 0 && shift < BalanceTextsAhead)
        {
            Array.Copy(_balanceTexts, shift, _balanceTexts, 0, BalanceTextsAhead - shift);
            Array.Clear(_balanceTexts, BalanceTextsAhead - shift, shift);
        }
        else if (shift != 0)
        {
            Array.Clear(_balanceTexts);
        }
        for (int i = 0; i < BalanceTextsAhead; i++)
            _balanceTexts[i] ??= (from + i).ToString(CultureInfo.InvariantCulture);
        _balanceTextsFrom = from;
    }
}
