namespace Furrowfield.Assets;

/// <summary>
/// The game's own typeface, shipped beside the game (Quicksand, under the SIL Open Font License,
/// see Assets/Fonts/OFL.txt), so text looks the same on every machine and matches the rounded
/// title. Medium rather than Regular: the thinner cut is hard to read in small hints over the field.
/// </summary>
public static class GameFonts
{
    public static string Directory => Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts");

    public static IReadOnlyList<(string Regular, string Bold)> Faces =>
        [(Path.Combine(Directory, "Quicksand-Medium.ttf"), Path.Combine(Directory, "Quicksand-Bold.ttf"))];
}
