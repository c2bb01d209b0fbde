/*
 * Supplies the room tests with the story order, the room definitions and the casting, read from
 * the repository's content folder. Order and Casting are loaded once, when the class is first
 * used, while Load asks the store on each call. A missing settings or casting file therefore
 * breaks every test that touches this class.
 */
using System.Text.Json;
using Kobaruto.Engine.Content;
using Kobaruto.Game.App;
using Kobaruto.Game.Building;
using Kobaruto.Game.Shared;
using Kobaruto.Game.Tests.Content;

namespace Kobaruto.Game.Tests.Building;

/// <summary>The shipped room files and what the casting and settings expect of them, read straight from the repository.</summary>
internal static class ShippedRooms
{
    /// <summary>
    /// Must stay above Order: static initializers run in textual order, and LoadOrder already uses
    /// the store.
    /// </summary>
    private static readonly ResourceStore s_store = new(Repository.Content);

    public static RoomTypes[] Order { get; } = LoadOrder();

    public static RoomDefinition? Load(RoomTypes room) => s_store.Load<RoomDefinition>(RoomFiles.ResourcePath(room));

    /// <summary>Room name to (missions, guests, props) as the casting lists them.</summary>
    public static Dictionary<string, (int Missions, string[] Guests, string[] Props)> Casting { get; } = LoadCasting();

    /// <summary>
    /// xUnit wants one argument array per case, so each room is wrapped in an array of its own.
    /// </summary>
    public static IEnumerable<object[]> OrderData()
    {
        foreach (var room in Order) yield return [room];
    }

    private static RoomTypes[] LoadOrder()
    {
        var settings = s_store.Load<GameSettings>("settings/KobarutoGameSettings") ?? throw new InvalidOperationException("no settings file");
        return settings.Game.RoomTypeStoryOrder;
    }

    private static Dictionary<string, (int, string[], string[])> LoadCasting()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Repository.Content, "casting", "Casting.json")));
        var result = new Dictionary<string, (int, string[], string[])>();
        foreach (var room in doc.RootElement.GetProperty("rooms").EnumerateArray())
        {
            // ToArray copies the strings out at once, which matters because the document is
            // disposed when the method returns. A missing key throws.
            string[] Names(string key) => room.GetProperty(key).EnumerateArray().Select(e => e.GetString()!).ToArray();
            // The indexer overwrites, so for a room listed twice the later entry wins.
            result[room.GetProperty("room").GetString()!] = (room.GetProperty("missions").GetInt32(), Names("guests"), Names("props"));
        }
        return result;
    }
}
