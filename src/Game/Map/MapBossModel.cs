namespace BossToss.Game.Map;

/// <summary>The boss model an island puts on the points of the levels whose names carry <see cref="Keyword"/>.</summary>
public sealed record MapBossModel(string Keyword, SceneObject Template);
