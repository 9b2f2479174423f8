namespace BossToss.Engine.UI;

/// <summary>Receives mouse-wheel notches while the pointer is over it.</summary>
public interface IUiScrollTarget
{
    void OnScroll(float notches);
}
