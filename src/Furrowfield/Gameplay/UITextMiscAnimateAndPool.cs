/*
 * Starting a text picks a recipe on its PopupFlight, which runs the tweens and the countdown. The
 * update steps that countdown and returns the owner to the text pool when it ends. OnCreated must
 * run first, because the flight takes its runtime from Bind.
 */
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;

namespace Furrowfield.Gameplay;

/// <summary>A pooled floating text that rises and fades, then gives itself back to the text pool.</summary>
public sealed class UITextMiscAnimateAndPool : Component
{
    public enum AnimationType
    {
        PositionToUp,
        PositionToRandomUp,
    }

    private Label? _text;
    private AnimationType _animation;
    private readonly PopupFlight _flight = new();

    public AnimationType Animation => _animation;
    public bool Animating => _flight.Running;
    public Label? Text => _text;

    protected override void OnCreated()
    {
        _text = Owner.GetComponentInChildren<Label>(true);
        _flight.Bind(this, _text, image: null);
    }

    public void StartAnimationAndPool(AnimationType animationType)
    {
        _animation = animationType;
        // Kills the tweens of an unfinished flight before the new recipe overwrites their handles.
        StopAnimation();
        switch (_animation)
        {
            case AnimationType.PositionToUp:
                _flight.Rise(30f, 1f, grow: true);
                break;
            case AnimationType.PositionToRandomUp:
                _flight.DriftUpRandomly();
                break;
            // A value without a recipe still returns to the pool, after one second.
            default:
                _flight.Wait(1f);
                break;
        }
    }

    /// <summary>Stops the routine; the text stays where it is.</summary>
    public void StopAnimation() => _flight.Stop();

    protected override void OnUpdate()
    {
        if (_flight.Step(Time)) PoolController.Instance.ReturnPooledObject(PoolController.PoolType.Text, Owner);
    }

    /// <summary>
    /// Clears the running flag, so a later Step cannot return the object a second time.
    /// </summary>
    protected override void OnDisabled() => StopAnimation();
}
