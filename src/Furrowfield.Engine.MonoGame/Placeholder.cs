namespace Furrowfield.Engine.MonoGame; internal static class Placeholder { }
