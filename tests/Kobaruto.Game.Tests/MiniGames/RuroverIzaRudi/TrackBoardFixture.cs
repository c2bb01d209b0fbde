using Kobaruto.Game.Tests.Content;

namespace Kobaruto.Game.Tests.MiniGames.RuroverIzaRudi;

/// <summary>A copy of the content with hand-made track levels in place of the first ones: LP1 level 1 a board for handling tiles, level 2 corrupt, level 3 missing.</summary>
public sealed class TrackBoardFixture : IDisposable
{
    // Row 0: a turnable standing straight between the start and a gap before the goal.
    // Row 1: a loose straight beside a gap, a fixed block beside a gap. Row 2: two tiles side by side.
    public const string HandlingBoard = """
        {"mode":"LP","pack":1,"level":1,"columns":4,"rows":3,
         "tiles":[
          {"col":0,"row":0,"piece":"start","fixed":true},
          {"col":1,"row":0,"piece":"straight","rot":1,"rotatable":true},
          {"col":3,"row":0,"piece":"goal","fixed":true},
          {"col":0,"row":1,"piece":"straight"},
          {"col":2,"row":1,"piece":"blocked","fixed":true},
          {"col":0,"row":2,"piece":"straight"},
          {"col":1,"row":2,"piece":"corner"}],
         "hint":[{"col":0,"row":0},{"col":1,"row":0},{"col":2,"row":0},{"col":3,"row":0}],
         "shortestSolution":2}
        """;

    public TrackBoardFixture()
    {
        Folder = Path.Combine(Path.GetTempPath(), "kobaruto-track-content-" + Guid.NewGuid().ToString("N"));
        Copy(new DirectoryInfo(Repository.Content), Folder);
        string pack = Path.Combine(Folder, "minigames", "RuroverIzaRudi", "LP1");
        File.WriteAllText(Path.Combine(pack, "level-1.json"), HandlingBoard);
        File.WriteAllText(Path.Combine(pack, "level-2.json"), "{ \"columns\": 4, \"tiles\": [");
        File.Delete(Path.Combine(pack, "level-3.json"));
    }

    public string Folder { get; }

    public void Dispose() => Directory.Delete(Folder, true);

    private static void Copy(DirectoryInfo from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in from.GetFiles()) file.CopyTo(Path.Combine(to, file.Name));
        foreach (var dir in from.GetDirectories()) Copy(dir, Path.Combine(to, dir.Name));
    }
}
