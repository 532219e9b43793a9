using Furrowfield.Engine.Scene;

namespace Furrowfield.UI;

/// <summary>The age gate. Its screen arrives with the privacy form; the age ranges are stored already.</summary>
public sealed class UIPrivacyController : Component
{
    public enum AgeRangeType
    {
        None,
        YoungerThanThirteen,
        ThirteenToSeventeen,
        EighteenAndOlder,
    }
}
