namespace BossToss.Engine.UI;

/// <summary>Receives the pointer's press, release and click. The UI sends them to every enabled component of the nearest object (from the hit graphic up) that has one.</summary>
public interface IUiPointerTarget
{
    void OnPointerDown(UiPointer pointer) { }

    /// <summary>The press ended: released anywhere, or cancelled by a drag.</summary>
    void OnPointerUp(UiPointer pointer) { }

    /// <summary>Pressed and released over the same target without dragging. Comes after the pointer-up.</summary>
    void OnPointerClick(UiPointer pointer) { }
}
