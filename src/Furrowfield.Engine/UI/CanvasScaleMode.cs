namespace Furrowfield.Engine.UI;

public enum CanvasScaleMode
{
    /// <summary>One canvas unit is a fixed number of screen pixels.</summary>
    ConstantFactor,
    /// <summary>The canvas scales so a reference resolution fits the screen.</summary>
    ScaleWithScreenSize,
}
