/*
 * Groups the identifiers by use, each as an iOS and Android pair, in objects that are filled at
 * initialization and not reassigned afterwards.
 */
namespace Kobaruto.Mediation;

/// <summary>The ad network's identifiers of the app and its ad units.</summary>
public sealed class MediationSetting
{
    public AdmobSetting Admob { get; init; } = new();
}

public sealed class AdmobSetting
{
    public AdmobSettingPlatForm APP_ID { get; init; } = new();
    public AdmobSettingPlatForm BANNER_ID { get; init; } = new();
    public AdmobSettingPlatForm INTERSTITIAL_ID { get; init; } = new();
    public AdmobSettingPlatForm REWORD_VIDEO_ID { get; init; } = new();
    public AdmobSettingPlatForm NATIVE_ADS1_ID { get; init; } = new();
    public AdmobSettingPlatForm NATIVE_ADS2_ID { get; init; } = new();
}

public sealed class AdmobSettingPlatForm
{
    /// <summary>
    /// Defaults to empty text, so an identifier left out of the settings reads as an empty string,
    /// not null.
    /// </summary>
    public string iOS { get; init; } = string.Empty;
    public string Android { get; init; } = string.Empty;
}
