namespace Furrowfield.Engine.UI.Layout;

/// <summary>Where children sit along one axis of their container: Start is the left or the top edge.</summary>
public enum Align
{
    Start,
    Center,
    End,
}
