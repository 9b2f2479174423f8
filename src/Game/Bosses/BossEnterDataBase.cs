using BossToss.Game.Foundation;

namespace BossToss.Game.Bosses;

/// <summary>What every boss behaviour receives on entry: the boss and its level's settings.</summary>
public record BossEnterDataBase(Boss Boss, BossSettings Settings) : EnterDataBase;
