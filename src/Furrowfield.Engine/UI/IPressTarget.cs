namespace Furrowfield.Engine.UI;

/// <summary>The pointer went down on the object (or a child that does not handle it).</summary>
public interface IPressTarget
{
    void HandlePress(PointerEventData pointer);
}
