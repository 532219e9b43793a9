using Furrowfield.Engine.Scene;

namespace Furrowfield.Services;

/// <summary>The single gate every analytics event passes through.</summary>
public sealed class AnalyticsController : Component
{
    public static AnalyticsController Instance => Singleton<AnalyticsController>.Instance!;

    protected override void OnCreated()
    {
        if (!Runtime.TryClaimSingleton(this)) Owner.Destroy();
    }

    public void CustomEvent(string eventName) => Runtime.Analytics.CustomEvent(eventName);
}
