namespace Furrowfield.Engine.Ads;

/// <summary>Whether the simulated network fills a request.</summary>
public enum AdFillMode
{
    Always,
    Never,
    /// <summary>A share of the requests, drawn at random.</summary>
    Ratio,
}
