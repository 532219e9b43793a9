namespace Furrowfield.UI;

/// <summary>
/// What every screen on the stack offers the controller: the display pushes its kind and the hide pops
/// it, each with or without the shared background (it goes back to the screen below when kept).
/// </summary>
public interface IScreen
{
    void Display(bool displayUIBackground);

    void Hide(bool hideUIBackground);
}
