namespace Furrowfield.Engine.UI.Layout;

/// <summary>The corner of a grid that takes its first child; the rows fill away from it.</summary>
public enum Corner
{
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
}
