namespace Furrowfield.Services;

/// <summary>One promoted game of the feed.</summary>
public sealed class CrossPromotionGameData
{
    public int Pid;
    public string? ImageURL = string.Empty;
    public string? RedirectURL = string.Empty;
}
