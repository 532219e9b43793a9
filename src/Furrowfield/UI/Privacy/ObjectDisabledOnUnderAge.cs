/*
 * Sets its object's active state from the privacy controller's age range, at start and again when
 * UIPrivacyController.SetupScene calls it.
 */
using Furrowfield.Engine.Scene;
using Furrowfield.Progress;

namespace Furrowfield.UI.Privacy;

/// <summary>Switches its object off for players younger than thirteen.</summary>
public sealed class ObjectDisabledOnUnderAge : Component
{
    protected override void OnStart() => DisabledOnUnderAge();

    public void DisabledOnUnderAge()
    {
        // Without a controller, or while the range is still None, the object is switched on.
        var privacy = Singleton<UIPrivacyController>.Instance;
        Owner.SetActive(privacy == null || privacy.AgeRange != AgeRangeType.YoungerThanThirteen);
    }
}
