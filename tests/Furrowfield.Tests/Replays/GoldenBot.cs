namespace Furrowfield.Tests.Replays;

/// <summary>Who plays a golden day: its script alone, or after the script's opening a player that watches the field.</summary>
public enum GoldenBot
{
    None,
    /// <summary>The finger held on the nearest ripe plot, else on a rabbit near the middle.</summary>
    Finger,
    /// <summary>The arrow keys walk the pitchfork to the nearest ripe plot, else to a rabbit near the middle.</summary>
    Keys,
}
