namespace Furrowfield.Engine.UI.Layout;

/// <summary>The sides of a container whose size follows its children plus its padding.</summary>
[Flags]
public enum FitContent
{
    None = 0,
    Width = 1,
    Height = 2,
    Both = Width | Height,
}
