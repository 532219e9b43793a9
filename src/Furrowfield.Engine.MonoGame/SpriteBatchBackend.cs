using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using EngineColor = Furrowfield.Engine.Rendering.Color;
using NumVector2 = System.Numerics.Vector2;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Furrowfield.Engine.MonoGame;

/// <summary>
/// Draws the engine's frame with one sprite batch: premultiplied-alpha blending throughout (pictures
/// are premultiplied on load, the glyph atlas is premultiplied, tints are premultiplied here), linear
/// sampling from the nearest mipmap, and clipping by scissor rectangles that intersect as they nest.
/// Draws of opaque texels at full alpha (an opaque picture, or a part of one with no see-through
/// texel, a panel's middle) go unblended, which is the same result for less work.
/// The frame's first draws, while they are untinted opaque pictures (the backgrounds), are drawn
/// without blending: a full-screen picture then costs a plain copy, not a read and a blend. One of
/// them that lands texel for texel on the pixels of one of its copies (the field's background at
/// half its size) is sampled at its nearest texel, which looks the same: the software rasteriser
/// then copies instead of filtering, about 1 ms of CPU a frame (a tenth of the idle menu's).
/// </summary>
internal sealed class SpriteBatchBackend : IRenderBackend, IDisposable
{
    private static readonly XnaColor Magenta = new(255, 0, 255, 255);
    // Sprites one batch holds before it grows its buffers, in the middle of a frame: a radial fill
    // is up to 256 strips, a screen of text a sprite a glyph.
    private const int BatchCapacity = 2048;

    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly TextureCache _textures;
    private readonly FontLibrary _fonts;
    private readonly List<Rectangle> _clips = new();
    private readonly RasterizerState _clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    // Pictures drawn smaller than their size read the nearest smaller copy: fewer texels, no shimmer.
    private readonly SamplerState _sampler = new()
    {
        Filter = TextureFilter.LinearMipPoint,
        AddressU = TextureAddressMode.Clamp,
        AddressV = TextureAddressMode.Clamp,
        AddressW = TextureAddressMode.Clamp,
    };
    private int _left;
    private int _top;
    private int _width;
    private int _height;
    private bool _batchOpen;
    private bool _batchOpaque;
    private bool _batchTexelExact;
    private bool _opaquePrefix;
    private bool _wholeTarget;

    public SpriteBatchBackend(GraphicsDevice device, TextureCache textures, FontLibrary fonts)
    {
        _device = device;
        _batch = new SpriteBatch(device, BatchCapacity);
        _textures = textures;
        _fonts = fonts;
    }

    /// <summary>
    /// Starts a frame on the current viewport, which is the game <paramref name="area"/> in pixels of
    /// the render target (scissor rectangles are in target pixels); <paramref name="wholeTarget"/>
    /// when the area covers all of it.
    /// </summary>
    public void BeginFrame(Rectangle area, bool wholeTarget)
    {
        _left = area.Left;
        _top = area.Top;
        _width = area.Width;
        _height = area.Height;
        _wholeTarget = wholeTarget;
        _clips.Clear();
        _opaquePrefix = true;
    }


    public void EndFrame()
    {
        CloseBatch();
        _textures.DisposeReplaced();
        _clips.Clear();
    }

    /// <summary>Copies a picture of the viewport's size onto it, texel for pixel.</summary>
    public void Copy(Texture2D picture)
    {
        CloseBatch();
        _batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None,
            RasterizerState.CullNone);
        _batch.Draw(picture, XnaVector2.Zero, XnaColor.White);
        _batch.End();
    }

    public void Clear(EngineColor color)
    {
        // The game area is opaque: a see-through clear colour would leak into screenshots.
        var opaque = new XnaColor(new Vector4(color.R, color.G, color.B, 1f));
        if (_wholeTarget)
        {
            CloseBatch();
            _device.Clear(opaque);
            return;
        }
        // A clear fills the whole target, bars included: cover only the game area.
        OpenBatch(opaque: true);
        _batch.Draw(_textures.White, new Rectangle(0, 0, _width, _height), opaque);
    }

    public void DrawQuad(Sprite? sprite, RectF uv, NumVector2 origin, NumVector2 right, NumVector2 up, EngineColor tint)
    {
        if (tint.A <= 0f || ClippedAway) return;
        // The white texel only when it is drawn: the splash's first frames draw pictures still decoding.
        Texture2D texture;
        var source = new Rectangle(0, 0, 1, 1);
        var color = Premultiply(tint);
        if (sprite == null)
            texture = _textures.White;
        else
        {
            var picture = _textures.Get(sprite.TextureName, out var pending);
            // Not decoded yet: nothing rather than a stand-in, for the few frames until it is.
            if (pending) return;
            if (picture == null)
            {
                texture = _textures.White;
                color = Magenta * tint.A;
            }
            else
            {
                texture = picture;
                var halved = _textures.IsHalved(picture) ? 2 : 1;
                source = SourceRectangle(uv, picture.Width * halved, picture.Height * halved);
            }
        }
        if (!QuadPlacement.TryCompute(origin, right, up, _height, source.Width, source.Height, out var p)) return;
        if (_textures.IsHalved(texture))
        {
            if (!ReadsHalfSizeOnly(p, source) && _textures.GetFullSize(sprite!.TextureName) is { } full)
                texture = full;
            else
            {
                source = new Rectangle(source.X / 2, source.Y / 2, Math.Max(1, source.Width / 2), Math.Max(1, source.Height / 2));
                p = p with { Scale = p.Scale * 2f };
            }
        }
        var wholeOpaque = tint.A >= 1f && _textures.IsOpaque(texture);
        // A part with no see-through texel (a panel's middle) drawn no smaller than about its size
        // reads only the full-size picture's texels: unblended it looks the same and costs the
        // software rasteriser no read of what lies under it.
        var opaque = wholeOpaque || (tint.A >= 1f && p.Scale.X >= MostlyFullSize && p.Scale.Y >= MostlyFullSize &&
                                     _textures.IsOpaque(texture, source));
        OpenBatch(opaque, texelExact: wholeOpaque && IsTexelExact(p, source, texture.LevelCount));
        _batch.Draw(texture, new XnaVector2(p.Position.X, p.Position.Y), source, color, p.Rotation, XnaVector2.Zero,
            new XnaVector2(p.Scale.X, p.Scale.Y), p.FlipVertically ? SpriteEffects.FlipVertically : SpriteEffects.None, 0f);
    }

    public void DrawLine(NumVector2 from, NumVector2 to, float width, EngineColor color)
    {
        if (color.A <= 0f || !(width > 0f) || ClippedAway) return;
        var a = new XnaVector2(from.X, _height - from.Y);
        var d = new XnaVector2(to.X, _height - to.Y) - a;
        var length = d.Length();
        if (length < 1e-4f) return;
        OpenBatch();
        // A white texel stretched along the line, centred across it.
        _batch.Draw(_textures.White, a, null, Premultiply(color), MathF.Atan2(d.Y, d.X), new XnaVector2(0f, 0.5f),
            new XnaVector2(length, width), SpriteEffects.None, 0f);
    }

    public void DrawText(ReadOnlySpan<char> text, float sizePixels, bool bold, NumVector2 topLeft, EngineColor color)
    {
        if (text.IsEmpty || color.A <= 0f || !(sizePixels > 0f) || ClippedAway) return;
        OpenBatch();
        // Whole-pixel placement keeps glyphs crisp.
        var position = new XnaVector2(MathF.Round(topLeft.X), MathF.Round(_height - topLeft.Y));
        _fonts.Draw(_batch, text, sizePixels, bold, position, Premultiply(color));
    }

    public void PushClip(RectF screenRect)
    {
        CloseBatch();
        var left = (int)MathF.Floor(screenRect.X);
        var right = (int)MathF.Ceiling(screenRect.Right);
        var bottom = (int)MathF.Floor(screenRect.Y);
        var top = (int)MathF.Ceiling(screenRect.Top);
        var rect = new Rectangle(_left + left, _top + _height - top, Math.Max(0, right - left),
            Math.Max(0, top - bottom));
        var outer = _clips.Count > 0 ? _clips[^1] : new Rectangle(_left, _top, _width, _height);
        _clips.Add(Rectangle.Intersect(rect, outer));
    }

    public void PopClip()
    {
        if (_clips.Count == 0) return;
        CloseBatch();
        _clips.RemoveAt(_clips.Count - 1);
    }

    private bool ClippedAway => _clips.Count > 0 && (_clips[^1].Width <= 0 || _clips[^1].Height <= 0);

    /// <summary>
    /// Opens the batch for a draw; opaque draws go unblended, and while every draw of the frame was
    /// opaque those of them that are texel-exact unfiltered.
    /// </summary>
    private void OpenBatch(bool opaque = false, bool texelExact = false)
    {
        texelExact &= opaque && _opaquePrefix;
        _opaquePrefix &= opaque;
        if (_batchOpen && _batchOpaque == opaque && _batchTexelExact == texelExact) return;
        CloseBatch();
        var clipped = _clips.Count > 0;
        if (clipped) _device.ScissorRectangle = _clips[^1];
        _batch.Begin(SpriteSortMode.Deferred, opaque ? BlendState.Opaque : BlendState.AlphaBlend,
            texelExact ? SamplerState.PointClamp : _sampler, DepthStencilState.None,
            clipped ? _clipped : RasterizerState.CullNone);
        _batchOpen = true;
        _batchOpaque = opaque;
        _batchTexelExact = texelExact;
    }

    // Drawn at least this share of its size, a picture is sampled from its full-size copy (the nearest
    // level is the first until half a level down, at about 0.71).
    private const float MostlyFullSize = 0.9f;

    // The sampler reads the full size of a picture drawn at over about 0.71 of it (the nearest copy
    // then); a turned one's nearest copy may be judged up to half a level off. With room to spare:
    private const float MostScaleHalvedUpright = 0.6f;
    private const float MostScaleHalvedTurned = 0.45f;

    /// <summary>
    /// True when a quad of this source, in full-size texels, reads nothing of the full size: drawn
    /// small enough, from a source on the half-size copy's texels. It is then drawn the same from
    /// that copy at twice the scale.
    /// </summary>
    internal static bool ReadsHalfSizeOnly(QuadPlacement placement, Rectangle source)
    {
        var most = placement.Rotation == 0f ? MostScaleHalvedUpright : MostScaleHalvedTurned;
        return MathF.Max(MathF.Abs(placement.Scale.X), MathF.Abs(placement.Scale.Y)) <= most &&
               source.X % 2 == 0 && source.Y % 2 == 0 && source.Width % 2 == 0 && source.Height % 2 == 0;
    }

    // Within this of a whole pixel, nearest and filtered sampling differ by less than a colour step.
    private const float TexelExactTolerance = 1f / 256f;

    /// <summary>
    /// True when the quad, upright, on whole pixels, covers the source exactly at the size of one
    /// of the picture's <paramref name="levelCount"/> copies (full, half, quarter...), the source
    /// lying on that copy's texels: each pixel's centre is then a texel's centre.
    /// </summary>
    internal static bool IsTexelExact(QuadPlacement placement, Rectangle source, int levelCount)
    {
        static bool Whole(float v) => MathF.Abs(v - MathF.Round(v)) <= TexelExactTolerance;
        if (placement.Rotation != 0f || !Whole(placement.Position.X) || !Whole(placement.Position.Y)) return false;
        for (var level = 0; level < levelCount; level++)
        {
            var step = 1 << level;
            if (source.X % step != 0 || source.Y % step != 0 || source.Width % step != 0 || source.Height % step != 0)
                return false;
            var width = placement.Scale.X * source.Width;
            var height = placement.Scale.Y * source.Height;
            if (MathF.Abs(width - source.Width / step) <= TexelExactTolerance &&
                MathF.Abs(height - source.Height / step) <= TexelExactTolerance)
                return true;
        }
        return false;
    }

    private void CloseBatch()
    {
        if (!_batchOpen) return;
        _batch.End();
        _batchOpen = false;
    }

    private static XnaColor Premultiply(EngineColor c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return new XnaColor(new Vector4(c.R * a, c.G * a, c.B * a, a));
    }

    /// <summary>The texels of a 0..1, y-up part of a picture (y down in the texture).</summary>
    internal static Rectangle SourceRectangle(RectF uv, int textureWidth, int textureHeight)
    {
        var x0 = (int)MathF.Round(Math.Clamp(uv.X, 0f, 1f) * textureWidth);
        var x1 = (int)MathF.Round(Math.Clamp(uv.Right, 0f, 1f) * textureWidth);
        var y0 = (int)MathF.Round((1f - Math.Clamp(uv.Top, 0f, 1f)) * textureHeight);
        var y1 = (int)MathF.Round((1f - Math.Clamp(uv.Y, 0f, 1f)) * textureHeight);
        if (x1 < x0) (x0, x1) = (x1, x0);
        if (y1 < y0) (y0, y1) = (y1, y0);
        // Never an empty source: a thin slice still samples its nearest texel.
        if (x1 == x0) { if (x1 < textureWidth) x1++; else x0--; }
        if (y1 == y0) { if (y1 < textureHeight) y1++; else y0--; }
        return new Rectangle(x0, y0, x1 - x0, y1 - y0);
    }

    public void Dispose()
    {
        _batch.Dispose();
        _clipped.Dispose();
        _sampler.Dispose();
    }
}
