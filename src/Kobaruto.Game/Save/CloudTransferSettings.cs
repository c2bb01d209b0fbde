using Kobaruto.Engine.Content;
using Kobaruto.Game.App;

namespace Kobaruto.Game.Save;

/// <summary>
/// The endpoint that stores uploaded save files and its key; kept in settings, never in code. The shipped
/// file leaves both empty; a file of the same name in the user data folder, then the environment
/// variables (which <c>--transfer-url</c> sets for one run), fill them in.
/// </summary>
public sealed class CloudTransferSettings
{
    public const string ResourcePath = "settings/CloudTransferSettings";
    public const string UserFileName = "CloudTransferSettings.json";
    public const string UrlVariable = "KOBARUTO_TRANSFER_URL";
    public const string ApiKeyVariable = "KOBARUTO_TRANSFER_API_KEY";

    public string ServerUrl { get; init; } = string.Empty;

    public string ServerApiKey { get; init; } = string.Empty;

    public static CloudTransferSettings Load()
    {
        var shipped = Resources.Load<CloudTransferSettings>(ResourcePath) ?? new CloudTransferSettings();
        var user = UserSettingsFile.Read<CloudTransferSettings>(UserFileName) ?? shipped;
        return new CloudTransferSettings
        {
            ServerUrl = Pick(Environment.GetEnvironmentVariable(UrlVariable), user.ServerUrl, shipped.ServerUrl),
            ServerApiKey = Pick(Environment.GetEnvironmentVariable(ApiKeyVariable), user.ServerApiKey, shipped.ServerApiKey),
        };
    }

    private static string Pick(params string?[] values) => values.FirstOrDefault(v => !string.IsNullOrEmpty(v)) ?? string.Empty;
}
