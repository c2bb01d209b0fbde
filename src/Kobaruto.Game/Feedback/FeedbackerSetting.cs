using Kobaruto.Engine.Content;
using Kobaruto.Game.App;

namespace Kobaruto.Game.Feedback;

/// <summary>
/// Where reports go: the chat channel and the Web API's address come with the game; the bot token,
/// sealed with a password, and that password are never shipped: they come from a file of this name in
/// the user data folder or from the environment, and without them sending says it is not configured.
/// </summary>
public sealed class FeedbackerSetting
{
    public const string ResourcePath = "Feedbacker/Setting";
    public const string UserFileName = "FeedbackerSetting.json";
    public const string TokenVariable = "KOBARUTO_FEEDBACK_TOKEN_ENCRYPTED";
    public const string PasswordVariable = "KOBARUTO_FEEDBACK_PASSWORD";
    public const string PWS_CHARS = "0123456789abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ";

    public string SlackChannel { get; set; } = string.Empty;

    public string SlackTokenEncrypted { get; set; } = string.Empty;

    public string EncryptPassword { get; set; } = string.Empty;

    /// <summary>The Web API's base address, ending in "/".</summary>
    public string ApiBaseUrl { get; set; } = "https://slack.com/api/";

    /// <summary>The shipped settings, with the user folder's file and then the environment on top.</summary>
    public static FeedbackerSetting Load()
    {
        var setting = Resources.Load<FeedbackerSetting>(ResourcePath) ?? new FeedbackerSetting();
        if (UserSettingsFile.Read<FeedbackerSetting>(UserFileName) is { } user)
        {
            if (!string.IsNullOrEmpty(user.SlackChannel)) setting.SlackChannel = user.SlackChannel;
            if (!string.IsNullOrEmpty(user.SlackTokenEncrypted)) setting.SlackTokenEncrypted = user.SlackTokenEncrypted;
            if (!string.IsNullOrEmpty(user.EncryptPassword)) setting.EncryptPassword = user.EncryptPassword;
            if (!string.IsNullOrEmpty(user.ApiBaseUrl)) setting.ApiBaseUrl = user.ApiBaseUrl;
        }
        if (Environment.GetEnvironmentVariable(TokenVariable) is { Length: > 0 } token) setting.SlackTokenEncrypted = token;
        if (Environment.GetEnvironmentVariable(PasswordVariable) is { Length: > 0 } password) setting.EncryptPassword = password;
        return setting;
    }

    /// <summary>The bot token, or null when no sealed token and password are set or they do not match.</summary>
    public string? Token()
    {
        if (string.IsNullOrEmpty(SlackTokenEncrypted) || string.IsNullOrEmpty(EncryptPassword) || string.IsNullOrEmpty(SlackChannel)) return null;
        return SecretCipher.TryDecrypt(SlackTokenEncrypted, EncryptPassword);
    }

    /// <summary>A password of <paramref name="length"/> characters drawn uniformly from <see cref="PWS_CHARS"/>.</summary>
    public static string GeneratePassword(int length)
    {
        var chars = new char[length];
        for (int i = 0; i < length; i++) chars[i] = PWS_CHARS[System.Security.Cryptography.RandomNumberGenerator.GetInt32(PWS_CHARS.Length)];
        return new string(chars);
    }
}
