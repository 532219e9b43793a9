using System.Numerics;
using Furrowfield.Engine.Scene;

namespace Furrowfield.Engine.UI;

/// <summary>
/// The one pointer (first finger or left mouse button) as the UI sees it. A single instance is
/// reused for every event, so handlers must copy what they want to keep.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Screen pixels, y up.</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the previous frame, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }
    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }
    /// <summary>Real time (seconds since start) at which the pointer went down.</summary>
    public double PressRealTime { get; internal set; }
    /// <summary>The topmost graphic under the pointer this frame.</summary>
    public Graphic? CurrentHit { get; internal set; }
    /// <summary>The topmost graphic under the pointer when it went down.</summary>
    public Graphic? PressHit { get; internal set; }
    /// <summary>The object that received the press (and receives its release), if any.</summary>
    public SceneObject? PressedObject { get; internal set; }
    /// <summary>The object receiving drag events, if any.</summary>
    public SceneObject? DraggedObject { get; internal set; }
    public bool IsDragging { get; internal set; }

    /// <summary>
    /// A pointer-down handler may clear this to start dragging at once instead of after the pointer
    /// has moved past the drag threshold (a slider follows the finger from the first pixel).
    /// </summary>
    public bool UseDragThreshold { get; set; } = true;
}
