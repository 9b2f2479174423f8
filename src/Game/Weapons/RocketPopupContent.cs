using BossToss.Game.Players;
using BossToss.Game.Props;
using BossToss.Game.UI.Popups;

namespace BossToss.Game.Weapons;

/// <summary>What the rocket offer shows and whom it answers: the stand that opened it and the weapon offered.</summary>
public sealed record RocketPopupContent(PickableObject Object, RwKillerType Type) : PopupContentBase;
