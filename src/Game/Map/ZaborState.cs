namespace BossToss.Game.Map;

/// <summary>The states of a visit to the map. <c>GoBoat</c>, <c>ExitBoat</c> and <c>Swimming</c> are kept for the stored numbering; no transition leads to them.</summary>
public enum ZaborState
{
    Default = 0,
    Build = 1,
    Running = 2,
    GoBoat = 3,
    ExitBoat = 4,
    Idle = 5,
    Swimming = 6,
    RateUs = 7,
}

/// <summary>The map's triggers. <c>BoatEntered</c> and <c>BoatExited</c> are never fired: the boat trip runs inside <c>Running</c>.</summary>
public enum ZaborTrigger
{
    Launched = 0,
    Built = 1,
    RunFinished = 2,
    BoatEntered = 3,
    BoatExited = 4,
    Rated = 5,
}
