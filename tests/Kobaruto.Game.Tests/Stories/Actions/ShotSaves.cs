/*
 * Writes save folders for six rooms, each with 0 and with 2 missions bought, deleting a folder
 * left by an earlier run first so that nothing of its save is loaded; it asserts nothing beyond
 * what Enter checks.
 */
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Tests.Stories.Actions;

public sealed class ShotSaves
{
    [Theory]
    [InlineData(RoomTypes.FreelanceRoom)]
    [InlineData(RoomTypes.TheaterRoom)]
    [InlineData(RoomTypes.DonutShop)]
    [InlineData(RoomTypes.HotAirBalloon)]
    [InlineData(RoomTypes.School)]
    [InlineData(RoomTypes.Studio)]
    public void Make(RoomTypes kind)
    {
        foreach (var (name, bought) in new[] { ("before", 0), ("after", 2) })
        {
            var folder = $"/tmp/rooms_shots/{kind}_{name}";
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
            Directory.CreateDirectory(folder);
            using var game = RoomPlay.Enter(kind, bought, folder);
            game.Host.Advance(1f);
        }
    }
}
