using System.Numerics;

namespace BossToss.Game.Props;

/// <summary>
/// One hat that pickups may offer: its item name (the object name of its template), the model
/// template, and where the model sits in a pickup's container (local position).
/// </summary>
public sealed record HatOffer(string Name, SceneObject Template, Vector3 CenterOffset);
