using Kobaruto.Engine.Rendering;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Characters.Looks;

/// <summary>One kind's colours ("#RRGGBB") and worn parts, as designers write them.</summary>
public sealed record CharacterLook
{
    public CharaTypes kind { get; init; }

    public string body { get; init; } = "#FFFFFF";

    public string head { get; init; } = "#FFFFFF";

    /// <summary>The colour of the parts unless a part is drawn in its own.</summary>
    public string accent { get; init; } = "#FF8FA3";

    /// <summary>A second colour for details: seeds, stripes, strings.</summary>
    public string detail { get; init; } = "#5A4A6A";

    /// <summary>Head size against the body; small kinds and babies have bigger heads.</summary>
    public float headScale { get; init; } = 1f;

    /// <summary>Whole-character scale.</summary>
    public float scale { get; init; } = 1f;

    public List<CharacterPartType> parts { get; init; } = new();

    public Color BodyColor => Color.FromHex(body);
    public Color HeadColor => Color.FromHex(head);
    public Color AccentColor => Color.FromHex(accent);
    public Color DetailColor => Color.FromHex(detail);
}
