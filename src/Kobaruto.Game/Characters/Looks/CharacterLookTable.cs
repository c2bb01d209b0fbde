using Kobaruto.Engine;
using Kobaruto.Engine.Content;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Characters.Looks;

/// <summary>Every character kind's look, read from "characters/CharacterLooks".</summary>
public sealed record CharacterLookTable
{
    public const string ResourcePath = "characters/CharacterLooks";

    private static readonly EngineLocal<CharacterLookTable?> s_loadedSlot = new();
    private static ref CharacterLookTable? s_loaded => ref s_loadedSlot.Ref;

    public List<CharacterLook> looks { get; init; } = new();

    /// <summary>The shipped table, read once; an empty table when the file is missing, so characters still build plain.</summary>
    public static CharacterLookTable Shipped => s_loaded ??= Resources.Load<CharacterLookTable>(ResourcePath) ?? new CharacterLookTable();

    /// <summary>The look of a kind; a plain white one for a kind the table lacks.</summary>
    public CharacterLook Find(CharaTypes kind)
    {
        foreach (var look in looks)
            if (look.kind == kind) return look;
        return new CharacterLook { kind = kind };
    }
}
