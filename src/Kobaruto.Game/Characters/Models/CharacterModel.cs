using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;
using Kobaruto.Game.Characters.Looks;

namespace Kobaruto.Game.Characters.Models;

/// <summary>Marks a built character variant and holds what scripts change on it: the face plate and its look.</summary>
public sealed class CharacterModel : Component
{
    public CharacterLook look { get; set; } = new();

    public bool isUncomfortable { get; set; }

    public MeshRenderer face { get; set; } = null!;

    public Transform head { get; set; } = null!;
}
