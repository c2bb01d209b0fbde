/*
 * Turns gathered details and handler lines into the message text, and formats single errors for
 * the log sent after it. The caller collects the scene, device and time beforehand, so apart from
 * the handlers' lines the result follows from the arguments alone. Both methods write times with
 * the same format.
 */
using System.Globalization;
using System.Text;

namespace Kobaruto.Game.Feedback;

/// <summary>The text of a report, in the order and words the developers' channel expects.</summary>
public static class FeedbackReport
{
    public const string TimeFormat = "yyyy.MM.dd HH:mm";

    public sealed record Details(
        string Category, string ProductName, string Identifier, string Version, string Scene,
        string UserID, string OperatingSystem, string DeviceModel, string BuildInfo, DateTime Now, string Message);

    public static string Build(Details d, IReadOnlyList<IFeedbackerHandler> handlers)
    {
        var text = new StringBuilder();
        text.Append("「").Append(d.Category).Append("の報告」が届きました\n\n");
        text.Append("【ゲーム】\nGame Names : ").Append(d.ProductName).Append(" (").Append(d.Identifier)
            .Append(")\nGameVersion : ").Append(d.Version).Append("\nScene : ").Append(d.Scene).Append('\n');
        text.Append("【環境】\nUserID : ").Append(d.UserID).Append("\nOS : ").Append(d.OperatingSystem)
            .Append("\nDevice : ").Append(d.DeviceModel).Append('\n');
        // Empty build info takes no line at all, rather than leaving a blank one.
        if (d.BuildInfo.Length > 0) text.Append(d.BuildInfo).Append('\n');
        // The invariant culture keeps the separators and the calendar the same whatever the
        // device's language.
        text.Append("【送信時間】\n").Append(d.Now.ToString(TimeFormat, CultureInfo.InvariantCulture)).Append("\n\n");
        text.Append("【メッセージ】\n").Append(d.Message).Append("\n\n");
        if (handlers.Count > 0)
        {
            text.Append("【追加メッセージ】\n");
            foreach (var handler in handlers)
            {
                var line = handler.GetAddFeedbackMessage();
                // A handler with nothing to add returns null or an empty string and takes up no
                // line.
                if (!string.IsNullOrEmpty(line)) text.Append(line).Append('\n');
            }
        }
        return text.ToString();
    }

    /// <summary>One collected error: "[time] Scene : name", "[type] message", then the stack.</summary>
    public static string LogLine(DateTime now, string scene, string type, string message, string stack)
        => string.Format(CultureInfo.InvariantCulture, "[{0}] Scene : {1}\n[{2}] {3}\n{4}\n", now.ToString(TimeFormat, CultureInfo.InvariantCulture), scene, type, message, stack);
}
