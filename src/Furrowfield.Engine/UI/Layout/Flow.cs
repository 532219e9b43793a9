namespace Furrowfield.Engine.UI.Layout;

/// <summary>How a child takes part in its parent's stack or grid.</summary>
public enum Flow
{
    /// <summary>Placed in order, after the children before it.</summary>
    InOrder,
    /// <summary>
    /// Packed against the stack's far edge (the bottom or the right), after the run; the last such child
    /// lies nearest the edge.
    /// </summary>
    AtEnd,
    /// <summary>Left where it was put by hand: a ribbon across a panel's edge, a badge on a corner.</summary>
    Fixed,
}
