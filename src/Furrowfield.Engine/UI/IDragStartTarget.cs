namespace Furrowfield.Engine.UI;

/// <summary>A drag started on the object (the pointer moved past the drag threshold).</summary>
public interface IDragStartTarget
{
    void HandleDragStart(PointerEventData pointer);
}
