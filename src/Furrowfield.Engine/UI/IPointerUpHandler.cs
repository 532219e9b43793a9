namespace Furrowfield.Engine.UI;

/// <summary>The pointer that went down on the object was released (anywhere).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData pointer);
}
