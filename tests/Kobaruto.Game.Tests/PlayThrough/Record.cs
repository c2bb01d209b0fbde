using System.Text.Json;
using Kobaruto.Engine.SaveFiles;
using Kobaruto.Game.Save;
using Kobaruto.Game.Tests.Scenarios;

namespace Kobaruto.Game.Tests.PlayThrough;

/// <summary>What a play left behind: the progress as written to disk and the analytics events.</summary>
internal static class Record
{
    public sealed record Event(string Name, JsonElement Values)
    {
        public string Text(string key) => Values.GetProperty(key).ToString();
    }

    /// <summary>The progress in the save file on disk, once the writes in flight have ended.</summary>
    public static GameSaveData OnDisk(GameSession game)
    {
        SaveManager.Instance!.WaitForWrites();
        return new SaveFile(new SaveFileSettings(), game.Folder).Load<GameSaveData>("KbGSDS");
    }

    public static List<Event> Events(GameSession game)
    {
        game.Host.Engine.Analytics.Flush();
        var path = game.Host.Engine.Analytics.Path;
        if (!File.Exists(path)) return [];
        return File.ReadAllLines(path)
            .Select(line => JsonDocument.Parse(line).RootElement)
            .Select(e => new Event(e.GetProperty("event").GetString()!, e.TryGetProperty("values", out var v) ? v.Clone() : default))
            .ToList();
    }

    public static int Count(this List<Event> events, string name) => events.Count(e => e.Name == name);
}
