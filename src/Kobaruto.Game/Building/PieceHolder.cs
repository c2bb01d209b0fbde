using Kobaruto.Engine.Core;

namespace Kobaruto.Game.Building;

/// <summary>
/// A piece a character stands in: once the characters exist, the character's place moves under it, so
/// a story showing or hiding the piece shows or hides the character. The piece stays at the room's
/// origin, unturned, since places are in the room's space.
/// </summary>
public sealed class PieceHolder : Component
{
    /// <summary>A guest kind, or "Human" for the room's resident.</summary>
    public string holds { get; set; } = string.Empty;
}
