namespace Furrowfield.Engine.UI;

/// <summary>
/// A component beside a <see cref="ScrollView"/> that takes its wheel and key steps instead of the
/// plain move (a pager turns whole pages). It also decides where the content comes to rest after a
/// drag: the view then neither glides on nor springs back by itself.
/// </summary>
public interface IScrollStepHandler
{
    void OnScrollStep(ScrollStep step);
}
