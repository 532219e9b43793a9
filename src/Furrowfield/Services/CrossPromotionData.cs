namespace Furrowfield.Services;

/// <summary>The cross-promotion feed: the maker's promoted games.</summary>
public sealed class CrossPromotionData
{
    public List<CrossPromotionGameData?>? CrossPromotionGameDataList = new();
}
