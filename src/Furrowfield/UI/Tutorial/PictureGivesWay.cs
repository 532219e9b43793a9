using System.Numerics;
using Furrowfield.Engine.Scene;

namespace Furrowfield.UI.Tutorial;

/// <summary>
/// Shrinks a room and the picture drawn in it as the text grows, so that larger words around the
/// picture still leave the card on the screen: at a text scale of one the picture has its own size.
/// </summary>
public sealed class PictureGivesWay : Component
{
    /// <summary>The room's size at a text scale of one.</summary>
    public Vector2 BaseSize { get; init; }

    /// <summary>How much of its size the picture gives up for each whole step of text scale over one.</summary>
    public float GivesUp { get; init; }

    protected override void OnCreated()
    {
        Runtime.TextScaleChanged += Resize;
        Resize();
    }

    protected override void OnStart() => Resize();

    protected override void OnDestroyed() => Runtime.TextScaleChanged -= Resize;

    private void Resize()
    {
        if (Owner.RectTransform is not { } room) return;
        var share = Math.Clamp(1f - GivesUp * (Runtime.TextScale - 1f), 0f, 1f);
        room.SizeDelta = BaseSize * share;
        foreach (var child in Owner.Children)
            if (child.RectTransform is { } picture) picture.LocalScale = new Vector2(share, share);
    }
}
