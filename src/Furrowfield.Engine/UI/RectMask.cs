using Furrowfield.Engine.Scene;

namespace Furrowfield.Engine.UI;

/// <summary>Clips the drawing of its object's children to its rectangle.</summary>
public sealed class RectMask : Component
{
}
