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
    public bool AttributionEnabled { get; internal set; } = true;
    /// <summary>The SDK's application id for this game (designer data).</summary>
    public string AppGUID { get; init; } = string.Empty;


    protected override void OnCreated() => Runtime.ClaimSingletonOrDestroy(this, keepAcrossLoads: true);

    public void Setup()
    {
        if (AttributionEnabled) Runtime.Attribution.Start(AppGUID);
    }
}
