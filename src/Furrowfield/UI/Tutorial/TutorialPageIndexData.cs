using System.Numerics;
using Furrowfield.Engine.Rendering;

namespace Furrowfield.UI.Tutorial;

/// <summary>The look of one page-index image of the tutorial.</summary>
public sealed class TutorialPageIndexData
{
    public Sprite? Sprite;
    public Color Color = Color.White;
    public Vector2 Scale = Vector2.One;
}
