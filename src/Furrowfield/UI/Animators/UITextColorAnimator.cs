using Furrowfield.Engine.UI;

namespace Furrowfield.UI.Animators;

/// <summary>Flashes its text to another colour and back, cycle after cycle.</summary>
public sealed class UITextColorAnimator : ColorLoopingAnimator<Label>;
