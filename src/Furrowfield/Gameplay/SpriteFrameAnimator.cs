using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;

namespace Furrowfield.Gameplay;

/// <summary>
/// Flips a sprite renderer through a run cycle while its "Speed" parameter is above zero, and shows
/// a still picture otherwise. A separate still stands in for the whole cycle while scared.
/// </summary>
public sealed class SpriteFrameAnimator : Component
{
    public const string SpeedParameter = "Speed";

    public SpriteRenderer? SpriteRenderer { get; init; }
    public Sprite[] RunFrames { get; init; } = Array.Empty<Sprite>();
    public Sprite? IdleSprite { get; init; }
    public Sprite? ScaredSprite { get; init; }
    /// <summary>Run frames per second at full speed.</summary>
    public float FramesPerSecond { get; init; } = 12f;
    /// <summary>
    /// When above zero, the picture's sorting order is this plus up to nine by height, so that of
    /// two overlapping rabbits the lower one is drawn in front.
    /// </summary>
    public int SortingBase { get; init; }
    /// <summary>Half the height of the field the sorting bands span, in world units.</summary>
    public float SortingHalfHeight { get; init; } = 8f;

    private float _speed;
    private float _phase;
    private bool _scared;

    public float Speed => _speed;
    public bool Scared => _scared;
    public int FrameIndex { get; private set; }

    /// <summary>Sets a float parameter; only "Speed" means anything here.</summary>
    public void SetParameter(string name, float value)
    {
        if (name == SpeedParameter) _speed = float.IsFinite(value) ? value : 0f;
    }

    public void SetScared(bool scared)
    {
        _scared = scared;
        Show();
    }

    protected override void OnEnabled() => Show();

    protected override void OnUpdate()
    {
        if (_speed > 0f && RunFrames.Length > 0)
        {
            _phase += Time.DeltaTime * FramesPerSecond;
            if (_phase >= RunFrames.Length) _phase %= RunFrames.Length;
        }
        Show();
        if (SortingBase > 0 && SpriteRenderer != null)
        {
            var y = Transform.Position.Y;
            var band = (int)((SortingHalfHeight - y) / (2f * SortingHalfHeight) * 10f);
            SpriteRenderer.SortingOrder = SortingBase + Math.Clamp(band, 0, 9);
        }
    }

    private void Show()
    {
        if (SpriteRenderer == null) return;
        if (_scared && ScaredSprite != null)
        {
            SpriteRenderer.Sprite = ScaredSprite;
            return;
        }
        if (_speed > 0f && RunFrames.Length > 0)
        {
            FrameIndex = Math.Clamp((int)_phase, 0, RunFrames.Length - 1);
            SpriteRenderer.Sprite = RunFrames[FrameIndex];
            return;
        }
        if (IdleSprite != null) SpriteRenderer.Sprite = IdleSprite;
    }
}
