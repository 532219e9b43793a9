namespace Furrowfield.Engine.UI.Layout;

/// <summary>Room kept inside a container's edges, or the margins of a rectangle stretched into its parent.</summary>
public readonly record struct Edges(float Left = 0f, float Top = 0f, float Right = 0f, float Bottom = 0f)
{
    public static Edges All(float each) => new(each, each, each, each);

    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;
}
