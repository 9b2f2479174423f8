namespace BossToss.Engine.UI;

/// <summary>Receives drags that start inside it (the nearest one from the hit graphic up), once the pointer moved past the drag threshold.</summary>
public interface IUiDragTarget
{
    void OnBeginDrag(UiPointer pointer);

    void OnDrag(UiPointer pointer);

    void OnEndDrag(UiPointer pointer);
}
