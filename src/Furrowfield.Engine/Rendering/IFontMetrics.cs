namespace Furrowfield.Engine.Rendering;

/// <summary>Text measurement for layout, in pixels at a given font size.</summary>
public interface IFontMetrics
{
    float MeasureWidth(ReadOnlySpan<char> text, float sizePixels, bool bold);
    float LineHeight(float sizePixels);
}
