using System.Numerics;
using Furrowfield.Engine.Physics;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;
using Furrowfield.UI.Accessibility;

namespace Furrowfield.Gameplay;

/// <summary>
/// One rabbit: waits, runs straight at the plot it was aimed at, eats the first plot it touches and
/// picks another, and flees the way it came once the pitchfork touches it.
/// </summary>
public sealed class Enemy : Component, IContactReceiver
{

    /// <summary>The picture node, turned to face the run direction.</summary>
    public SceneObject? ModelParentTransform { get; init; }
    public SpriteRenderer? SpriteRenderer { get; init; }
    /// <summary>World units per second.</summary>
    public float Speed { get; init; } = 2f;
    private Body? _rigidbody2D;
    private SpriteFrameAnimator? _animator;
    private Vector2 _targetDestination;
    private Vector2 _moveBy;
    private float _waitTimer;
    private float _delayBeforeRunning;
    private bool _running;
    private bool _fleeing;

    public bool Running => _running;
    public bool Fleeing => _fleeing;
    public Vector2 Position => Transform.Position;
    public Vector2 TargetDestination => _targetDestination;
    public Vector2 MoveBy => _moveBy;
    public Vector2 Velocity => _rigidbody2D?.Velocity ?? Vector2.Zero;
    public float DelayBeforeRunning => _delayBeforeRunning;
    public Color Tint => SpriteRenderer?.Color ?? Color.White;
    /// <summary>The picture node's turn in degrees.</summary>
    public float ModelRotation => ModelParentTransform?.Transform.LocalRotation ?? 0f;
    public SpriteFrameAnimator? Animator => _animator;

    protected override void OnCreated()
    {
        _rigidbody2D = Owner.GetComponent<Body>();
        _animator = Owner.GetComponentInChildren<SpriteFrameAnimator>(true);
    }

    /// <summary>Aims the rabbit at a world point; it runs once the delay has passed.</summary>
    public void Setup(Vector2 targetPostion, float delayBeforeRunning)
    {
        _targetDestination = targetPostion;
        var toTarget = targetPostion - Transform.Position;
        // A rabbit standing on its target has no direction; a zero step keeps it from flying off as NaN.
        _moveBy = toTarget.LengthSquared() > 1e-12f ? Vector2.Normalize(toTarget) * Speed : Vector2.Zero;
        _delayBeforeRunning = delayBeforeRunning;
        _waitTimer = 0f;
        _running = false;
        _fleeing = false;
        ShowTint();
        _animator?.SetScared(false);
    }

    /// <summary>Stands the rabbit still where it is; the next run sets its velocity again.</summary>
    internal void Halt()
    {
        if (_rigidbody2D != null) _rigidbody2D.Velocity = Vector2.Zero;
    }

    protected override void OnUpdate()
    {
        if (_running) return;
        if (_waitTimer > _delayBeforeRunning)
        {
            var velocity = _moveBy;
            if (_rigidbody2D != null) _rigidbody2D.Velocity = velocity;
            _running = true;
            _animator?.SetParameter(SpriteFrameAnimator.SpeedParameter, velocity.LengthSquared());
            TurnTo(velocity);
        }
        _waitTimer += Time.DeltaTime;
    }

    public void OnContactBegin(Collider other)
    {
        if (_fleeing) return;
        if (other.Tag == "Player")
        {
            WorldController.Instance.EnemyKilled(this);
            _moveBy = -_moveBy;
            if (_rigidbody2D != null) _rigidbody2D.Velocity = _moveBy;
            TurnTo(_moveBy);
            _fleeing = true;
            ShowTint();
            _animator?.SetScared(true);
        }
        else if (other.Tag == "Farm")
        {
            if (_rigidbody2D != null) _rigidbody2D.Velocity = Vector2.Zero;
            other.Owner.GetComponent<Farm>()?.Consumed();
            Setup(WorldController.Instance.NewDestination(), Runtime.Random.Range(0f, 2f));
        }
    }

    /// <summary>Tints the rabbit as its state and the palette say: a scared one is greyed (blue in the colour-safe palette).</summary>
    public void ShowTint()
    {
        if (SpriteRenderer == null) return;
        var palette = AccessibilityController.Palette;
        SpriteRenderer.Color = _fleeing ? palette.RabbitFleeing : palette.RabbitRunning;
    }

    private void TurnTo(Vector2 velocity)
    {
        if (ModelParentTransform == null) return;
        var degrees = MathF.Atan2(velocity.Y, velocity.X) * (180f / MathF.PI) - 90f;
        ModelParentTransform.Transform.LocalRotation = degrees;
        // The picture is drawn from the side: keep it upright and let it face left or right.
        if (SpriteRenderer != null && SpriteRenderer.Owner != ModelParentTransform)
        {
            SpriteRenderer.Owner.Transform.LocalRotation = -degrees;
            SpriteRenderer.FlipX = velocity.X < 0f;
        }
    }
}
