namespace BossToss.Game.UI;

public sealed partial class HpBar
{
    /// <summary>The boss bar's widths by hit points.</summary>
    public sealed record BossHpBar
    {
        public List<SizeData> HpInfo { get; init; } = new();

        /// <param name="HealthCount">Hit points this width is for.</param>
        /// <param name="Size">Bar width in canvas units.</param>
        public sealed record SizeData(int HealthCount, float Size);
    }
}
