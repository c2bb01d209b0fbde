using Kobaruto.Engine.Content;

namespace Kobaruto.Game.Save;

/// <summary>The endpoint that stores uploaded save files and its key; kept in a settings file, never in code.</summary>
public sealed class CloudTransferSettings
{
    public const string ResourcePath = "settings/CloudTransferSettings";

    public string ServerUrl { get; init; } = string.Empty;

    public string ServerApiKey { get; init; } = string.Empty;

    public static CloudTransferSettings Load() => Resources.Load<CloudTransferSettings>(ResourcePath) ?? new CloudTransferSettings();
}
