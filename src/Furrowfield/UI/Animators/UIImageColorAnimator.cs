using Furrowfield.Engine.UI;

namespace Furrowfield.UI.Animators;

/// <summary>Flashes its image to another colour and back, cycle after cycle.</summary>
public sealed class UIImageColorAnimator : ColorLoopingAnimator<Image>;
