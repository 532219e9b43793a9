using Furrowfield.Engine.Scene;

namespace Furrowfield.Engine.UI;

/// <summary>Fades a whole UI subtree and can make it ignore the pointer.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;
    /// <summary>False lets pointer hits pass through the subtree.</summary>
    public bool BlocksRaycasts { get; set; } = true;
    /// <summary>False makes every button in the subtree inert.</summary>
    public bool Interactable { get; set; } = true;
}
