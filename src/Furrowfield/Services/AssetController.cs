/*
 * Holds the designer-authored asset tables on one component that survives scene loads. OnCreated
 * claims the singleton slot, and other code then reaches the tables through Instance, so they
 * cannot be read before that claim.
 */
using Furrowfield.Engine.Scene;
using Furrowfield.Progress;

namespace Furrowfield.Services;

/// <summary>The registry through which every part reaches the designer-authored asset records.</summary>
public sealed class AssetController : Component
{
    public static AssetController Instance => Singleton<AssetController>.Instance!;

    public AudioAsset AudioAsset = new();
    public MissionAsset MissionAsset = new();
    public ShopItemAsset ShopItemAsset = new();
    public SpriteAsset SpriteAsset = new();

    protected override void OnCreated() => Runtime.ClaimSingletonOrDestroy(this, keepAcrossLoads: true);
}
