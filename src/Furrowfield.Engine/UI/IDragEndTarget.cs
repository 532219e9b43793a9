namespace Furrowfield.Engine.UI;

/// <summary>The pointer dragging the object was released.</summary>
public interface IDragEndTarget
{
    void HandleDragEnd(PointerEventData pointer);
}
