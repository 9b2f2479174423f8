namespace BossToss.Game.Content.Clips;

/// <summary>Bone names of a hopping boss: a round body that squashes, a head on top, two short legs.</summary>
public static class HopperBones
{
    public const string Body = "Body";
    public const string Head = "Head";
    public const string LegL = "Leg.L";
    public const string LegR = "Leg.R";
}
