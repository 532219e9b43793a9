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

    public SpriteRenderer? _spriteRenderer;
    public Sprite[] _runFrames = Array.Empty<Sprite>();
    public Sprite? _idleSprite;
    public Sprite? _scaredSprite;
    /// <summary>Run frames per second at full speed.</summary>
    public float _framesPerSecond = 12f;
    /// <summary>
    /// When above zero, the picture's sorting order is this plus up to nine by height, so that of
    /// two overlapping rabbits the lower one is drawn in front.
    /// </summary>
    public int _sortingBase;
    /// <summary>Half the height of the field the sorting bands span, in world units.</summary>
    public float _sortingHalfHeight = 8f;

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
        if (_speed > 0f && _runFrames.Length > 0)
        {
            _phase += Time.DeltaTime * _framesPerSecond;
            if (_phase >= _runFrames.Length) _phase %= _runFrames.Length;
        }
        Show();
        if (_sortingBase > 0 && _spriteRenderer != null)
        {
            var y = Transform.Position.Y;
            var band = (int)((_sortingHalfHeight - y) / (2f * _sortingHalfHeight) * 10f);
            _spriteRenderer.SortingOrder = _sortingBase + Math.Clamp(band, 0, 9);
        }
    }

    private void Show()
    {
        if (_spriteRenderer == null) return;
        if (_scared && _scaredSprite != null)
        {
            _spriteRenderer.Sprite = _scaredSprite;
            return;
        }
        if (_speed > 0f && _runFrames.Length > 0)
        {
            FrameIndex = Math.Clamp((int)_phase, 0, _runFrames.Length - 1);
            _spriteRenderer.Sprite = _runFrames[FrameIndex];
            return;
        }
        if (_idleSprite != null) _spriteRenderer.Sprite = _idleSprite;
    }
}
