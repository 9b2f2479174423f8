namespace BossToss.Game.Content.Clips;

/// <summary>Bone names of a four-legged boss: a body with a neck and head in front (+Z), a tail behind, four legs hanging down.</summary>
public static class QuadrupedBones
{
    public const string Body = "Body";
    public const string Neck = "Neck";
    public const string Head = "Head";
    public const string Jaw = "Jaw";
    public const string Tail = "Tail";
    public const string LegFrontL = "Leg.FL";
    public const string LegFrontR = "Leg.FR";
    public const string LegBackL = "Leg.BL";
    public const string LegBackR = "Leg.BR";
}
