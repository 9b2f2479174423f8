using BossToss.Engine.Services;

namespace BossToss.Game.UI;

public sealed partial class HpBar
{
    /// <summary>The boss bar's widths by hit points.</summary>
    public sealed record BossHpBar
    {
        [NotEmpty]
        public List<SizeData> HpInfo { get; init; } = new();

        /// <param name="HealthCount">Hit points this width is for.</param>
        /// <param name="Size">Bar width in canvas units.</param>
        public sealed record SizeData(
            [property: InRange(1, HealthCap)] int HealthCount,
            [property: InRange(1, 4000)] float Size);
    }
}
