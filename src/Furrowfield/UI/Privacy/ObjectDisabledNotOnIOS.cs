using Furrowfield.Engine.Device;
using Furrowfield.Engine.Scene;

namespace Furrowfield.UI.Privacy;

/// <summary>Keeps its object switched off on every platform but iPhone.</summary>
public sealed class ObjectDisabledNotOnIOS : Component
{
    protected override void OnCreated() => SwitchOff();

    protected override void OnEnabled() => SwitchOff();

    private void SwitchOff()
    {
        if (Runtime.Device.Platform != PlatformKind.IPhone) Owner.SetActive(false);
    }
}
