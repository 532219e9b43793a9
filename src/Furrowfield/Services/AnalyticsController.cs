using Furrowfield.Engine.Scene;

namespace Furrowfield.Services;

/// <summary>The single gate every analytics event passes through.</summary>
public sealed class AnalyticsController : Component
{
    public static AnalyticsController Instance => Singleton<AnalyticsController>.Instance!;

    protected override void OnCreated()
    {
        Runtime.ClaimSingletonOrDestroy(this, keepAcrossLoads: false);
    }

    public void CustomEvent(string eventName) => Runtime.Analytics.CustomEvent(eventName);
}
