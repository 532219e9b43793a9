namespace Furrowfield.Progress;

/// <summary>
/// The player's age range, as the age gate sorts it and the save record keeps it (as its number).
/// It belongs to the record, not to the age gate, so that the record needs nothing of the screens.
/// </summary>
public enum AgeRangeType
{
    None,
    YoungerThanThirteen,
    ThirteenToSeventeen,
    EighteenAndOlder,
}
