using BossToss.Game.Foundation;

namespace BossToss.Game.Level;

/// <summary>
/// The controller of <see cref="States.LevelBuilder"/>. Until the level catalogue and the
/// spawning of the arena are built, it hands over the player, boss and reward it was given and
/// fires <see cref="Triggers.LevelInited"/> from its entry, as the real builder does.
/// </summary>
public sealed class LevelBuilder : StandInStateController
{
    public sealed record EnterData(int Level) : EnterDataBase;

    public sealed record ExitData(ILevelPlayer? Player, ILevelBoss? Boss, int WinReward) : ExitDataBase;

    /// <summary>Designer-set stand-ins for what the builder will spawn.</summary>
    public ILevelPlayer? player;

    public ILevelBoss? boss;

    public int winReward;

    protected override Triggers NextTrigger => Triggers.LevelInited;

    protected override bool FiresOnEntry => true;

    public override ExitDataBase? OnExited()
    {
        base.OnExited();
        return new ExitData(player, boss, winReward);
    }
}
