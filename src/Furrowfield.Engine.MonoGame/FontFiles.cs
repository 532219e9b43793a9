namespace Furrowfield.Engine.MonoGame;

/// <summary>The TTF files text is drawn with; <see cref="Bold"/> is the regular face when no bold one exists.</summary>
internal sealed record FontFiles(string Regular, string Bold);
