namespace Furrowfield.Engine.UI;

/// <summary>The pointer went down and up on the same object.</summary>
public interface IClickTarget
{
    void HandleClick(PointerEventData pointer);
}
