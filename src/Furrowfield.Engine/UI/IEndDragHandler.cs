namespace Furrowfield.Engine.UI;

/// <summary>The pointer dragging the object was released.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData pointer);
}
