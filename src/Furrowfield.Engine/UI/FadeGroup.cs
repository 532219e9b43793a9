using Furrowfield.Engine.Scene;

namespace Furrowfield.Engine.UI;

/// <summary>Fades a whole UI subtree and can make it ignore the pointer.</summary>
public sealed class FadeGroup : Component
{
    public float Alpha { get; set; } = 1f;
    /// <summary>False lets pointer hits pass through the subtree.</summary>
    public bool CatchesPointer { get; set; } = true;
    /// <summary>False makes every button in the subtree inert.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            // Controls keep what the groups above them allow until something like this changes.
            Owner?.Runtime.ComponentStateChanged(Owner);
        }
    }

    private bool _interactable = true;

    /// <summary>
    /// Until this real time (seconds) a press on the subtree reaches none of its controls; it still
    /// covers what is below, and unlike <see cref="Interactable"/> the controls keep their look.
    /// </summary>
    public double IgnoresPressesUntil { get; set; } = double.NegativeInfinity;

    /// <summary>Whether a press now, at real time <paramref name="realTime"/>, is ignored.</summary>
    public bool IgnoresPressesAt(double realTime) => Enabled && realTime < IgnoresPressesUntil;
}
