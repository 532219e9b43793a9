using Furrowfield.Engine.Scene;
using Furrowfield.Progress;
using Furrowfield.UI;
using Furrowfield.UI.Privacy;

namespace Furrowfield.Services;

/// <summary>
/// The single gate every analytics event passes through. Nothing is sent for players younger than
/// thirteen or for players who switched the personal-data toggle off.
/// </summary>
public sealed class AnalyticsController : Component
{
    public static AnalyticsController Instance => Singleton<AnalyticsController>.Instance!;

    protected override void OnCreated()
    {
        Runtime.ClaimSingletonOrDestroy(this, keepAcrossLoads: false);
    }

    public void CustomEvent(string eventName)
    {
        if (UIPrivacyController.Instance?.AgeRange == AgeRangeType.YoungerThanThirteen) return;
        if (SaveGameController.Instance?.SaveGameData.CCPAComplianceEnabled ?? false) return;
        Runtime.Analytics.CustomEvent(eventName);
    }
}
