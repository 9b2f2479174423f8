using BossToss.Game.Foundation;

namespace BossToss.Game.Level.FlowStates;

/// <summary>
/// The controller of <see cref="States.EndGame"/>. Until the result windows exist, it restarts
/// by itself, going on to the next level after a win (or when <see cref="skipLoss"/> is set).
/// </summary>
public sealed class EndGame : StandInStateController
{
    public sealed record EnterData(bool IsWin) : EnterDataBase;

    /// <summary><see cref="StartNextLevel"/>: a win, or a skipped loss.</summary>
    public sealed record ExitData(bool StartNextLevel) : ExitDataBase;

    /// <summary>Designer-set stand-in for the lose window's skip: a loss goes on to the next level.</summary>
    public bool skipLoss;

    protected override Triggers NextTrigger => Triggers.Restart;

    public override ExitDataBase? OnExited()
    {
        base.OnExited();
        bool isWin = LastEnterData is EnterData { IsWin: true };
        return new ExitData(isWin || skipLoss);
    }
}
