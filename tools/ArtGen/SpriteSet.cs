using SkiaSharp;

namespace ArtGen;

/// <summary>One sprite to paint: its pixel size plus what the game needs to place and slice it.</summary>
internal sealed record SpriteDef(
    string Group,
    string Name,
    int Width,
    int Height,
    float Ppu,
    float PivotX,
    float PivotY,
    int[] Border,
    Action<SKCanvas> Paint);

internal sealed class SpriteSet
{
    private static readonly int[] NoBorder = { 0, 0, 0, 0 };

    public List<SpriteDef> All { get; } = new();

    public void Add(string group, string name, int w, int h, float ppu, Action<SKCanvas> paint,
        float pivotX = 0.5f, float pivotY = 0.5f, int[]? border = null)
    {
        if (All.Any(s => s.Name == name))
        {
            throw new InvalidOperationException($"duplicate sprite {name}");
        }

        All.Add(new SpriteDef(group, name, w, h, ppu, pivotX, pivotY, border ?? NoBorder, paint));
    }
}
