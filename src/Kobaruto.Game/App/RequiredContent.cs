using System.Text.Json;
using Kobaruto.Engine.Content;
using Kobaruto.Engine.IO;
using Kobaruto.Game.MasterData;
using Kobaruto.Game.Missions;

namespace Kobaruto.Game.App;

/// <summary>
/// The designer data the game cannot be played without. Loading falls back to defaults (every mission
/// free, every title blank), so a damaged one is a broken install: the program checks them before
/// anything starts and stops with one message instead of playing, and saving, on wrong data.
/// </summary>
public static class RequiredContent
{
    /// <summary>Null when every required file reads; otherwise one line naming the first that does not.</summary>
    public static string? FindProblem(string contentFolder)
        => Check<GameSettings>(contentFolder, GameDefine.SettingsResourcePath, s => s.Game is not null && s.App is not null)
            ?? Check<StoryMasterData>(contentFolder, DataManager.StoryTablePath, t => t.Contents.Count > 0);

    /// <summary>The one line shown for a broken install.</summary>
    public static string Message(string problem) => $"The game's files are damaged, reinstall it: {problem}";

    private static string? Check<T>(string contentFolder, string resourcePath, Func<T, bool> usable) where T : class
    {
        var file = Path.Combine(contentFolder, resourcePath + ".json");
        try
        {
            var value = JsonSerializer.Deserialize<T>(RegularFile.ReadAllBytes(file), ResourceStore.JsonOptions);
            return value is not null && usable(value) ? null : $"'{file}' holds no usable data.";
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return $"'{file}' cannot be read ({OneLine(e.Message)}).";
        }
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");
}
