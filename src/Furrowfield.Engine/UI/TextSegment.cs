using Furrowfield.Engine.Rendering;

namespace Furrowfield.Engine.UI;

/// <summary>
/// A piece of one laid-out line in one style. <see cref="Start"/> and <see cref="Length"/> index the
/// label's plain text; <see cref="X"/> is the offset from the line's left edge and
/// <see cref="YOffset"/> how far below the line's top the piece's own line box starts (smaller text
/// sits on the line's bottom).
/// </summary>
public readonly record struct TextSegment(int Start, int Length, float X, float YOffset, float Width, float Size, bool Bold, Color? Color);
