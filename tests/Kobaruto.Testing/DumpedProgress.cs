using System.Text.Json;

namespace Kobaruto.Testing;

/// <summary>The progress a script's last "dump" showed: coins, and each room's and mission's state.</summary>
public sealed record DumpedProgress(long Coins, IReadOnlyDictionary<string, string> Rooms, IReadOnlyDictionary<string, string> Missions)
{
    /// <summary>The game's lines of the last dump in a run's output; fails when the output holds none.</summary>
    public static DumpedProgress Last(string output)
    {
        JsonElement? coins = null, rooms = null, missions = null;
        foreach (var line in output.Split('\n'))
        {
            if (!line.StartsWith("{\"game\":", StringComparison.Ordinal)) continue;
            var e = JsonDocument.Parse(line).RootElement;
            switch (e.GetProperty("game").GetString())
            {
                case "coins": coins = e.Clone(); break;
                case "rooms": rooms = e.GetProperty("rooms").Clone(); break;
                case "missions": missions = e.GetProperty("missions").Clone(); break;
            }
        }
        if (coins is null || rooms is null || missions is null) throw new InvalidDataException("the output holds no dump of the game's progress");
        return new DumpedProgress(coins.Value.GetProperty("coins").GetInt64(), States(rooms.Value), States(missions.Value));
    }

    private static SortedDictionary<string, string> States(JsonElement map)
        => new(map.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString()!), StringComparer.Ordinal);
}
