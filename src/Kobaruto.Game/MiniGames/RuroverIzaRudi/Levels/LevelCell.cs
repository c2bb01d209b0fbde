using System.Text.Json.Serialization;

namespace RuroverIzaRudi;

/// <summary>A cell of the board; row 0 is the top row.</summary>
public readonly record struct LevelCell(
    [property: JsonIgnore(Condition = JsonIgnoreCondition.Never)] int Col,
    [property: JsonIgnore(Condition = JsonIgnoreCondition.Never)] int Row);
