namespace Furrowfield.Engine.MonoGame.Tests;

/// <summary>A check that needs DejaVu Sans (Debian's fonts-dejavu-core), as these machines have.</summary>
public sealed class FontFactAttribute : FactAttribute
{
    public const string DejaVu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    public FontFactAttribute()
    {
        if (!File.Exists(DejaVu)) Skip = "DejaVu Sans is not installed here.";
    }
}
