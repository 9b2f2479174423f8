namespace BossToss.Engine.Scenes;

/// <summary>A field the copier leaves at its default in a copy (run-time state, engine handles).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute;
