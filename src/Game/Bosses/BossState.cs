namespace BossToss.Game.Bosses;

/// <summary>The states of the boss's machine.</summary>
public enum BossState
{
    Default = 0,
    Move = 1,
    Attack = 2,
    Charge = 3,
    Idle = 4,
    Hit = 5,
    Death = 6,
    Wait = 7,
    TimeToDie = 8,
}

/// <summary>The triggers of the boss's machine, fired through <see cref="Boss.Fire"/>.</summary>
public enum BossTrigger
{
    Instantiated = 0,
    MoveRequest = 1,
    ReadyToCharge = 2,
    Charged = 3,
    MoveEnded = 4,
    Hit = 5,
    HitEnded = 6,
    AttackFinished = 7,
    Died = 8,
    WaitRequest = 9,
    TimeToDieRequest = 10,
}
