namespace Kobaruto.TransferServer;

/// <summary>What the service accepts and where it keeps files; read once at start-up.</summary>
public sealed class TransferOptions
{
    public const string ApiKeyVariable = "KOBARUTO_TRANSFER_API_KEY";
    public const string DataFolderVariable = "KOBARUTO_TRANSFER_DATA";

    public string ApiKey { get; set; } = string.Empty;

    public string[] AppIdentifiers { get; set; } = ["com.kobaruto.tower"];

    /// <summary>The save files a game may store; nothing else is ever written.</summary>
    public string[] FileNames { get; set; } = ["AppSaveDataStore.sav", "SaveFile.sav"];

    public long MaxFileBytes { get; set; } = 1024 * 1024;

    /// <summary>Requests per client address and minute, downloads included, so codes cannot be guessed.</summary>
    public int RequestsPerMinute { get; set; } = 60;

    public string DataFolder { get; set; } = string.Empty;

    /// <summary>"disk" or "s3".</summary>
    public string Storage { get; set; } = "disk";

    public S3Options S3 { get; set; } = new();

    /// <summary>The section "Transfer" with the two environment variables on top.</summary>
    public static TransferOptions From(IConfiguration configuration)
    {
        var options = configuration.GetSection("Transfer").Get<TransferOptions>() ?? new TransferOptions();
        var key = Environment.GetEnvironmentVariable(ApiKeyVariable);
        if (!string.IsNullOrEmpty(key)) options.ApiKey = key;
        var folder = Environment.GetEnvironmentVariable(DataFolderVariable);
        if (!string.IsNullOrEmpty(folder)) options.DataFolder = folder;
        if (string.IsNullOrEmpty(options.DataFolder)) options.DataFolder = Path.Combine(AppContext.BaseDirectory, "transfer-data");
        return options;
    }

    /// <summary>Why the service cannot start with these options, or null.</summary>
    public string? Problem()
    {
        if (string.IsNullOrWhiteSpace(ApiKey))
            return $"No API key is configured: set {ApiKeyVariable} or Transfer:ApiKey.";
        if (AppIdentifiers.Length == 0) return "No app identifier is accepted: set Transfer:AppIdentifiers.";
        if (FileNames.Length == 0) return "No file name is accepted: set Transfer:FileNames.";
        if (MaxFileBytes <= 0) return "Transfer:MaxFileBytes must be more than 0.";
        if (RequestsPerMinute <= 0) return "Transfer:RequestsPerMinute must be more than 0.";
        return Storage switch
        {
            "disk" => null,
            "s3" when string.IsNullOrEmpty(S3.Bucket) || string.IsNullOrEmpty(S3.ServiceUrl) => "Transfer:S3 needs ServiceUrl and Bucket.",
            "s3" => null,
            _ => $"Transfer:Storage must be disk or s3, not '{Storage}'.",
        };
    }
}

/// <summary>An S3-compatible object store; the way to run several stateless instances.</summary>
public sealed class S3Options
{
    public string ServiceUrl { get; set; } = string.Empty;
    public string Bucket { get; set; } = string.Empty;
    public string AccessKey { get; set; } = string.Empty;
    public string SecretKey { get; set; } = string.Empty;
    public string Region { get; set; } = "us-east-1";
}
