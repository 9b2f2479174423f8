namespace BossToss.Game.Bosses.BossStates;

/// <summary>The boss's idle behaviour: its stop and attack timers come with the fight.</summary>
public sealed class Idle : BossBehaviour
{
}
