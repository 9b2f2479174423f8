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
    }

    public void SetScore(int score)
    {
        Score = score;
        Show(score);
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
        this.StartRoutine(DoScore(delay, count, fromPosition, isAnchoredPosition));
    }

    /// <summary>The counter is a control: the cheat panel (development builds) counts the taps on it.</summary>
    public void ScoreClick() => _clicked.Invoke(Log);

    /// <summary>Raised by <see cref="ScoreClick"/>.</summary>
    public UiEvent Clicked => _clicked;

    private IEnumerator<RoutineWait> DoScore(float delay, int count, Vector3 fromPosition, bool isAnchoredPosition)
    {
        lastShowedTime = (float)Time.UnscaledTimeSinceStart + delay;
        if (delay > 0f)
            yield return RoutineWait.Seconds(delay);
        var s = Settings;
        if (!scoreLabel.IsAlive() || !additionalScoreTemplate.IsAlive())
        {
            Score += count;
            Show(Score);
            yield break;
        }
        scorePool ??= new ObjectPool<UiLabel>(additionalScoreTemplate, 0, Transform);
        var label = scorePool.Pop();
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
        int target = Score + count;
        Score += count;

        var sequence = World.Tweens().CreateSequence()
            .Insert(0f, label.Transform.TweenPosition(scoreLabel.Transform.Position, s.FlyTime).WithEase(s.FlyProgressByDistance))
            .Insert(0f, label.Transform.TweenLocalScale(new Vector3(s.EndScale), s.ScaleTime).WithEase(s.ScaleByDistance))
            .WithClock(TweenClock.Unscaled)
            .OnCompleted(() => Arrive(label, target));
        yield return RoutineWait.ForTween(sequence);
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
        if (scoreLabel.IsAlive())
            scoreLabel.Text = value.ToString(CultureInfo.InvariantCulture);
    }
}
