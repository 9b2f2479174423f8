using System.Numerics;
using BossToss.Engine.UI;

namespace BossToss.Game.UI;

/// <summary>
/// The loading screen's small motion: a coin that spins about its upright axis and bobs, and a
/// row of dots that hop one after the other. Driven by real time, so it goes on while the game
/// is frozen; it costs nothing while its object is inactive. Only the coin's horizontal scale
/// and the positions of coin and dots are written.
/// </summary>
public sealed class LoadingSpinner : Component
{
    /// <summary>Designer-set.</summary>
    public UiRect? Coin;

    public UiRect[] Dots = [];

    public float CoinTurnsPerSecond = 0.9f;

    /// <summary>Canvas units.</summary>
    public float CoinBob = 12f;

    /// <summary>Canvas units.</summary>
    public float DotHop = 28f;

    public float DotHopsPerSecond = 1.5f;

    /// <summary>Share of a hop by which each dot lags the one before it.</summary>
    public float DotLag = 0.16f;

    [NotCopied] private Vector2 _coinRest;
    [NotCopied] private Vector2[] _dotRest = [];

    protected override void OnCreate()
    {
        if (Coin.IsAlive())
            _coinRest = Coin.AnchoredPosition;
        _dotRest = new Vector2[Dots.Length];
        for (int i = 0; i < Dots.Length; i++)
            _dotRest[i] = Dots[i].IsAlive() ? Dots[i].AnchoredPosition : Vector2.Zero;
    }

    protected override void OnUpdate()
    {
        // Wrapped so that the angle keeps its precision in a long session.
        float t = (float)(Time.UnscaledTimeSinceStart % 3600.0);
        if (Coin.IsAlive())
        {
            float turn = MathF.Cos(t * CoinTurnsPerSecond * MathF.Tau);
            // Never quite edge-on: a sliver of the rim stays visible.
            var scale = Coin.Transform.LocalScale;
            Coin.Transform.LocalScale = scale with { X = MathF.Max(MathF.Abs(turn), 0.08f) };
            Coin.AnchoredPosition = _coinRest + new Vector2(0f, MathF.Sin(t * MathF.Tau * 0.7f) * CoinBob);
        }
        for (int i = 0; i < Dots.Length && i < _dotRest.Length; i++)
        {
            if (!Dots[i].IsAlive())
                continue;
            float hop = MathF.Max(0f, MathF.Sin((t * DotHopsPerSecond - i * DotLag) * MathF.Tau));
            Dots[i].AnchoredPosition = _dotRest[i] + new Vector2(0f, hop * DotHop);
        }
    }
}
