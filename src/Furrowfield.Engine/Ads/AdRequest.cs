namespace Furrowfield.Engine.Ads;

/// <summary>
/// What goes with every ad load: the child-directed flag and named text extras (content rating,
/// age of consent). Built once per load and never changed afterwards.
/// </summary>
public sealed class AdRequest
{
    private readonly SortedDictionary<string, string> _extras = new(StringComparer.Ordinal);

    public AdRequest(bool tagForChildDirectedTreatment = false) =>
        TagForChildDirectedTreatment = tagForChildDirectedTreatment;

    public bool TagForChildDirectedTreatment { get; }
    public IReadOnlyDictionary<string, string> Extras => _extras;

    public AdRequest AddExtra(string key, string value)
    {
        _extras[key] = value;
        return this;
    }
}
