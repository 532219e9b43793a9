using Furrowfield.Engine.Rendering;

namespace Furrowfield.UI.Accessibility;

/// <summary>
/// The colours the field tells things by: the goal line as usual, warning that the day runs out and
/// cheering a met goal; a rabbit running in and one scared off; and whether the ripe mark wears
/// its colour-safe disc. The colour-safe set keeps every pair apart for the three common kinds of
/// colour blindness (blue against amber, and lightness where hue alone would not do).
/// </summary>
public sealed record CuePalette(Color Goal, Color GoalWarning, Color GoalSuccess, Color RabbitRunning,
    Color RabbitFleeing, bool ColourSafeRipeMark)
{
    /// <summary>The game's own look.</summary>
    public static readonly CuePalette Standard = new(
        Goal: Color.White,
        GoalWarning: new Color(1f, 0f, 0f, 1f),
        GoalSuccess: new Color(0f, 1f, 1f, 1f),
        RabbitRunning: Color.White,
        RabbitFleeing: new Color(0.8f, 0.8f, 0.8f, 0.8f),
        ColourSafeRipeMark: false);

    public static readonly CuePalette ColourSafe = new(
        Goal: Color.White,
        GoalWarning: Color.FromBytes(0xFF, 0xB0, 0x00),
        GoalSuccess: Color.FromBytes(0x56, 0xB4, 0xE9),
        RabbitRunning: Color.White,
        RabbitFleeing: Color.FromBytes(0x50, 0x78, 0xFF),
        ColourSafeRipeMark: true);
}
