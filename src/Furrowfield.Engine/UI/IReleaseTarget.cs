namespace Furrowfield.Engine.UI;

/// <summary>The pointer that went down on the object was released (anywhere).</summary>
public interface IReleaseTarget
{
    void HandleRelease(PointerEventData pointer);
}
