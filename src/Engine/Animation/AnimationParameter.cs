namespace BossToss.Engine.Animation;

/// <summary>The kinds of values an animation controller is driven by.</summary>
public enum AnimationParameterKind
{
    /// <summary>Set once, stays set until a transition that needs it is taken (consumed).</summary>
    Trigger,
    Flag,
    Float,
}

public sealed record AnimationParameter(string Name, AnimationParameterKind Kind, float DefaultValue);
