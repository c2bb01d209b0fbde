namespace Kobaruto.Game.App;

/// <summary>Store, share and contact links.</summary>
public sealed class AppInfoSettings
{
    public string IOSStoreUrl { get; init; } = string.Empty;
    public string GooglePlayStoreUrl { get; init; } = string.Empty;
    public string ShareURL { get; init; } = string.Empty;
    public string contactURL { get; init; } = string.Empty;
    public string PrivacyPolicy { get; init; } = string.Empty;

    public string StoreURL => GooglePlayStoreUrl;

    /// <summary>The contact form's address with the device, OS and version as escaped query values.</summary>
    public string ContactURL(string platform, string operatingSystem, string version)
    {
        var url = string.Format("{0}?device={1}&os={2}&version={3}", contactURL,
            Uri.EscapeDataString(platform), Uri.EscapeDataString(operatingSystem), Uri.EscapeDataString(version));
        return Uri.TryCreate(url, UriKind.Absolute, out var uri) ? uri.AbsoluteUri : url;
    }
}
