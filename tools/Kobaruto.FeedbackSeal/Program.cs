using System.Text.Json;
using Kobaruto.Game.Feedback;

// Seals the chat service's bot token for the feedback form. The token is read from standard input
// (never from the command line, where it would stay in the shell's history); the output is the user-data
// file "FeedbackerSetting.json" with a fresh password, or the two values for the environment.
if (args.Length < 1 || args[0] is "-h" or "--help")
{
    Console.Error.WriteLine("Usage: echo TOKEN | Kobaruto.FeedbackSeal CHANNEL_ID [API_BASE_URL]");
    return 2;
}
var token = Console.In.ReadLine()?.Trim();
if (string.IsNullOrEmpty(token))
{
    Console.Error.WriteLine("No token on standard input.");
    return 2;
}
var password = FeedbackerSetting.GeneratePassword(32);
var setting = new FeedbackerSetting
{
    SlackChannel = args[0],
    SlackTokenEncrypted = SecretCipher.Encrypt(token, password),
    EncryptPassword = password,
    ApiBaseUrl = args.Length > 1 ? args[1] : new FeedbackerSetting().ApiBaseUrl,
};
Console.WriteLine(JsonSerializer.Serialize(setting, new JsonSerializerOptions { WriteIndented = true }));
return 0;
