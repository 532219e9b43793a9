using Furrowfield.Engine.Scene;

namespace Furrowfield.Services;

/// <summary>
/// Starts the install-attribution SDK once the age gate knows the player is thirteen or older; it is
/// never started for younger players. The game makes no other calls into the SDK.
/// </summary>
public sealed class AttributionController : Component
{
    public static AttributionController? Instance => Singleton<AttributionController>.Instance;

    /// <summary>Designer switch: off keeps the SDK from ever starting.</summary>
    public bool _attributionEnabled = true;
    /// <summary>The SDK's application id for this game (designer data).</summary>
    public string _appGUID = string.Empty;

    public bool AttributionEnabled => _attributionEnabled;
    public string AppGUID => _appGUID;

    protected override void OnCreated() => Runtime.ClaimSingletonOrDestroy(this, keepAcrossLoads: true);

    public void Setup()
    {
        if (_attributionEnabled) Runtime.Attribution.Start(_appGUID);
    }
}
