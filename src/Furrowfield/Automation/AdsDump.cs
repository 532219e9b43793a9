/*
 * Writes one "ads" property into a JSON object that the caller must already have open. The banner
 * and loading flags come from the AdController, the full-screen state and the last requests from
 * the runtime's ad network.
 */
using System.Text.Json;
using Furrowfield.Engine;
using Furrowfield.Engine.Ads;
using Furrowfield.Services;

namespace Furrowfield.Automation;

/// <summary>
/// The ads part of the state dump: what is on screen and the last request of each kind with its flags.
/// </summary>
public static class AdsDump
{
    public static void Write(Utf8JsonWriter w, Runtime rt)
    {
        var network = rt.Ads;
        // There may be no controller yet; each of its flags is then written as false, so the dump
        // looks the same as when nothing is loaded.
        var ads = AdController.Instance;
        w.WriteStartObject("ads");
        w.WriteBoolean("bannerShown", ads?.BannerShown ?? false);
        w.WriteBoolean("customBannerDisplaying", ads?.CustomAdDisplaying ?? false);
        w.WriteBoolean("fullScreenAdShowing", network.FullScreenAdShowing);
        w.WriteBoolean("interstitialReady", ads?.InterstitialReady ?? false);
        w.WriteBoolean("interstitialLoaded", ads?.IsInterstitialLoaded ?? false);
        w.WriteBoolean("rewardedVideoLoaded", ads?.IsRewardBasedVideoAdLoaded() ?? false);
        w.WriteStartObject("lastRequests");
        // Each kind gets an entry, null if it was never requested, so the set of keys stays the
        // same from dump to dump.
        foreach (var kind in Enum.GetValues<AdKind>())
        {
            var request = network.LastRequest(kind);
            if (request == null)
            {
                w.WriteNull(kind.ToString());
                continue;
            }
            w.WriteStartObject(kind.ToString());
            w.WriteBoolean("tagForChildDirectedTreatment", request.TagForChildDirectedTreatment);
            w.WriteStartObject("extras");
            foreach (var pair in request.Extras) w.WriteString(pair.Key, pair.Value);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        w.WriteEndObject();
        w.WriteEndObject();
    }
}
