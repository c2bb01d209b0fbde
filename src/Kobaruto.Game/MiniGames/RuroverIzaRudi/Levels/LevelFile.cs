/*
 * Turns level JSON into LevelData and back. Load reads a file and passes its text to Parse, which
 * deserializes it and runs Validate before returning, so a level from either has met the board
 * rules. Failed reads, malformed JSON and broken rules surface as LevelFileException naming the
 * source. Write serializes without running Validate.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace RuroverIzaRudi;

/// <summary>Reads and writes level files, refusing any board the game could not play.</summary>
public static class LevelFile
{
    public const int MaxSide = 8;

    /// <summary>
    /// Zero, false and null values are left out when writing, except where a property is marked to
    /// be written regardless, as a tile's Col, Row and Piece are. Omitted values come back as the
    /// property's default.
    /// </summary>
    public static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingDefault,
        WriteIndented = true,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase) },
    };

    public static LevelData Load(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelFileException($"Level file {path} cannot be read: {e.Message}", e);
        }
        return Parse(text, path);
    }

    public static LevelData Parse(string text, string source)
    {
        LevelData? level;
        try { level = JsonSerializer.Deserialize<LevelData>(text, Json); }
        catch (JsonException e)
        {
            throw new LevelFileException($"Level file {source} is not valid level JSON: {e.Message}", e);
        }
        // JSON holding just the literal null deserializes without an exception, so it has to be
        // caught here.
        if (level is null) throw new LevelFileException($"Level file {source} is empty.");
        Validate(level, source);
        return level;
    }

    public static string Write(LevelData level) => JsonSerializer.Serialize(level, Json);

    public static void Validate(LevelData level, string source)
    {
        // Throws on every call, but the compiler cannot tell, which is why the code below still
        // needs its null-forgiving marks and the continue.
        void Fail(string why) => throw new LevelFileException($"Level file {source}: {why}");
        if (level.Columns is < 2 or > MaxSide || level.Rows is < 2 or > MaxSide) Fail($"a board of {level.Columns} x {level.Rows} is outside 2 to {MaxSide} cells a side.");
        if (level.Tiles is null || level.Hint is null) Fail("tiles and hint must be lists.");
        var taken = new HashSet<LevelCell>();
        int starts = 0, goals = 0;
        foreach (var tile in level.Tiles!)
        {
            if (tile is null) { Fail("a tile is empty."); continue; }
            if (!Inside(level, tile.Col, tile.Row)) Fail($"the tile at {tile.Col},{tile.Row} lies off the board.");
            // LevelCell compares by value, so Add returns false once another tile has taken the
            // same column and row.
            if (!taken.Add(new LevelCell(tile.Col, tile.Row))) Fail($"two tiles share the cell {tile.Col},{tile.Row}.");
            if (tile.Rot is < 0 or > 3) Fail($"the tile at {tile.Col},{tile.Row} has turn {tile.Rot}, not 0 to 3.");
            // The enum converter also accepts plain numbers, so a piece outside the enum can get
            // past deserialization and is stopped here.
            if (!Enum.IsDefined(tile.Piece)) Fail($"the tile at {tile.Col},{tile.Row} has an unknown piece.");
            if (tile.IsStart) starts++;
            if (tile.IsGoal) goals++;
        }
        if (starts != 1 || goals != 1) Fail($"a level needs one start and one goal, not {starts} and {goals}.");
        foreach (var cell in level.Hint!)
            if (!Inside(level, cell.Col, cell.Row)) Fail($"the hint marker at {cell.Col},{cell.Row} lies off the board.");
    }

    /// <summary>
    /// Cells count from zero: a board of 5 columns accepts columns 0 to 4.
    /// </summary>
    private static bool Inside(LevelData level, int col, int row) => col >= 0 && row >= 0 && col < level.Columns && row < level.Rows;
}
