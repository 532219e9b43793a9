using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.UI;

namespace Furrowfield.Engine.Tests.Tweening;

/// <summary>The smallest graphic: only its colour matters here.</summary>
internal sealed class Swatch : Graphic
{
    protected internal override void Draw(IRenderBackend backend, float alpha) { }
}
