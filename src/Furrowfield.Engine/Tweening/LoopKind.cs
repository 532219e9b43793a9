namespace Furrowfield.Engine.Tweening;

/// <summary>How a looping tween or sequence starts its next pass.</summary>
public enum LoopKind
{
    /// <summary>Every pass runs from the start again.</summary>
    Restart,
    /// <summary>Passes alternate forwards and backwards.</summary>
    Yoyo,
}
