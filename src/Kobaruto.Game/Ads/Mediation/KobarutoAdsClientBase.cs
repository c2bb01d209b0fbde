/*
 * Gives ad clients their unit identifiers from the settings asset that KobarutoMediation loads on
 * first use. The Android entry is the one read, and a missing asset or identifier gives an empty
 * string instead of null.
 */
using Kobaruto.Engine.Core;

namespace Kobaruto.Mediation;

/// <summary>Base of every ad client component; reads the ad-unit identifiers the running platform uses.</summary>
public abstract class KobarutoAdsClientBase : Behaviour
{
    public static string AdmobBannerID => KobarutoMediation.Setting?.Admob.BANNER_ID.Android ?? string.Empty;

    public static string AdmobInterstitalID => KobarutoMediation.Setting?.Admob.INTERSTITIAL_ID.Android ?? string.Empty;

    public static string AdmobRewordVideoID => KobarutoMediation.Setting?.Admob.REWORD_VIDEO_ID.Android ?? string.Empty;

    /// <summary>
    /// A type other than the two listed also gets an empty string.
    /// </summary>
    public static string GetAdmobNativeID(KobarutoNativeAdsType type) => type switch
    {
        KobarutoNativeAdsType.TYPE_1 => KobarutoMediation.Setting?.Admob.NATIVE_ADS1_ID.Android ?? string.Empty,
        KobarutoNativeAdsType.TYPE_2 => KobarutoMediation.Setting?.Admob.NATIVE_ADS2_ID.Android ?? string.Empty,
        _ => string.Empty,
    };
}
