using Furrowfield.Engine.UI;

namespace Furrowfield.UI.Controls;

/// <summary>One action's row on the Controls page: the button that chooses it, its name and the texts of its keys and pad button.</summary>
public sealed record ControlRow(ControlAction Action, Button Button, Label Caption, Label Keys, Label Pad);
