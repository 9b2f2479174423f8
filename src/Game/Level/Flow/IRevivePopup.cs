using System.Numerics;

namespace BossToss.Game.Level.Flow;

/// <summary>The revive window: calls exactly one of the two callbacks, then closes.</summary>
public interface IRevivePopup
{
    void Show(Action reviveCallback, Action canceledCallback);
}
