namespace BossToss.Engine.Motion.Curves;

/// <summary>
/// One key of a <see cref="Curve"/>: a value at a time, with the slopes (value per unit of time)
/// arriving at it and leaving it. An infinite slope holds the previous key's value up to the
/// next key (a step).
/// </summary>
public readonly record struct CurveKey(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
