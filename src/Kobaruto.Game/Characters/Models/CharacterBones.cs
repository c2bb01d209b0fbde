using System.Numerics;

namespace Kobaruto.Game.Characters.Models;

/// <summary>The pivots every character is built on, with their rest places; motions pose these.</summary>
public static class CharacterBones
{
    public const int Root = 0, Body = 1, Head = 2, ArmL = 3, ArmR = 4, LegL = 5, LegR = 6, Count = 7;

    /// <summary>Paths from the animator's object, indexed by the constants above.</summary>
    public static readonly string[] Paths = ["Root", "Root/Body", "Root/Head", "Root/ArmL", "Root/ArmR", "Root/LegL", "Root/LegR"];

    public static readonly Vector3[] Rest =
    [
        Vector3.Zero,
        new(0f, 0.55f, 0f),
        new(0f, 0.95f, 0f),
        new(-0.4f, 0.78f, 0f),
        new(0.4f, 0.78f, 0f),
        new(-0.2f, 0.3f, 0f),
        new(0.2f, 0.3f, 0f),
    ];

    public static string Name(int bone) => Paths[bone][(Paths[bone].LastIndexOf('/') + 1)..];
}
