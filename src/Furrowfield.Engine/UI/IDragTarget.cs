namespace Furrowfield.Engine.UI;

/// <summary>The pointer moved during a drag of the object.</summary>
public interface IDragTarget
{
    void HandleDrag(PointerEventData pointer);
}
