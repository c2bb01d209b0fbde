using System.Collections;
using System.Text.Json;
using Kobaruto.Engine.Content;
using Kobaruto.Engine.Diagnostics;
using Kobaruto.Engine.Web;

namespace Kobaruto.Game.CrossPromotion;

/// <summary>
/// Data assets by address key: the bundled copy under content/addressables, replaced by the remote
/// copy when the catalogue names a remote address and it answers with a readable asset. A broken or
/// unreachable remote leaves the bundled copy.
/// </summary>
public static class AddressedAssets
{
    public const string CatalogPath = "addressables/Catalog";
    public const int RemoteTimeoutSeconds = 10;

    /// <summary>Where remote copies live: "{RemoteBaseUrl}{key}.json"; empty means bundled only.</summary>
    public sealed class Catalog
    {
        public string RemoteBaseUrl { get; init; } = string.Empty;
    }

    /// <summary>A routine that hands the asset (or null when neither copy can be read) to <paramref name="loaded"/>;
    /// <paramref name="remoteBaseUrl"/> null takes the catalogue's.</summary>
    public static IEnumerator Load<T>(string key, Action<T?> loaded, string? remoteBaseUrl = null) where T : class
    {
        var bundled = Resources.Load<T>("addressables/" + key);
        var remote = remoteBaseUrl ?? Resources.Load<Catalog>(CatalogPath)?.RemoteBaseUrl ?? string.Empty;
        if (remote.Length == 0)
        {
            loaded(bundled);
            yield break;
        }
        using var request = WebRequest.Get(remote + key + ".json");
        request.timeout = RemoteTimeoutSeconds;
        yield return request.SendWebRequest();
        loaded(Parse<T>(request, key) ?? bundled);
    }

    private static T? Parse<T>(WebRequest request, string key) where T : class
    {
        if (request.result != WebRequestResult.Success)
        {
            Log.Warning($"The remote copy of '{key}' is not reachable ({request.error}); the bundled one is used.");
            return null;
        }
        try
        {
            return JsonSerializer.Deserialize<T>(request.downloadedData, ResourceStore.JsonOptions);
        }
        catch (JsonException e)
        {
            Log.Warning($"The remote copy of '{key}' is not readable ({e.Message}); the bundled one is used.");
            return null;
        }
    }
}
