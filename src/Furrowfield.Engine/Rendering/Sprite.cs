using System.Numerics;

namespace Furrowfield.Engine.Rendering;

/// <summary>
/// A rectangle of a texture with a pivot and a pixels-per-unit scale. The texture itself lives in the
/// backend; the engine only knows its name and pixel size, so the headless host needs no pixels.
/// </summary>
public sealed class Sprite
{
    public Sprite(string textureName, int width, int height, float pixelsPerUnit = 100f, Vector2? pivot = null, SpriteBorder border = default)
    {
        TextureName = textureName;
        Width = width;
        Height = height;
        PixelsPerUnit = pixelsPerUnit;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Border = border;
    }

    /// <summary>The backend's key for the picture (file name without extension).</summary>
    public string TextureName { get; }
    public int Width { get; }
    public int Height { get; }
    public float PixelsPerUnit { get; }
    /// <summary>0..1 within the picture, y up from the bottom.</summary>
    public Vector2 Pivot { get; }
    /// <summary>Nine-slice margins in pixels; all zero for a plain picture.</summary>
    public SpriteBorder Border { get; }

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    public override string ToString() => TextureName;
}
