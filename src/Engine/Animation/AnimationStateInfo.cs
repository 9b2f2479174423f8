namespace BossToss.Engine.Animation;

/// <summary>
/// The state playing on a controller's base layer. <see cref="NormalizedTime"/> is the time in
/// the state over its length: its fraction runs 0 to 1 in each loop and its whole part counts
/// the loops done; a state that does not loop holds its last pose past 1.
/// </summary>
public readonly record struct AnimationStateInfo(string Name, float NormalizedTime, float Length, bool Loop)
{
    public bool IsName(string name) => Name == name;
}
