/*
 * Turns a face type into a texture and puts it on the cast's renderers through one reused property
 * block. The base class calls SetBodyTexture with Idle from Awake, so the renderers and the idle
 * texture have to be assigned before then for the plain face to show.
 */
using Kobaruto.Engine.Rendering;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Characters.Casts;

/// <summary>The cast whose faces are textures set on its renderers per renderer, never on the shared material.</summary>
public sealed class DefaultCast : Cast
{
    private readonly MaterialPropertyBlock _block = new();

    public Renderer[] renderers { get; set; } = [];
    public Texture? idleTexture { get; set; }
    public Texture? smileTexture { get; set; }
    public Texture? happyTexture { get; set; }
    public Texture? sadTexture { get; set; }
    public Texture? worryTexture { get; set; }
    public Texture? relaxTexture { get; set; }
    public Texture? pinocchioTexture { get; set; }
    public Texture? overtakeTexture { get; set; }
    public Texture? surprisedTexture { get; set; }

    public Texture? TextureOf(CastFaceTypes face) => face switch
    {
        CastFaceTypes.Idle => idleTexture,
        CastFaceTypes.Smile => smileTexture,
        CastFaceTypes.Happy => happyTexture,
        CastFaceTypes.Relax => relaxTexture,
        CastFaceTypes.Sad => sadTexture,
        CastFaceTypes.Overtake => overtakeTexture,
        CastFaceTypes.Pinocchio => pinocchioTexture,
        CastFaceTypes.Worry => worryTexture,
        CastFaceTypes.Suprised => surprisedTexture,
        _ => null,
    };

    public override void SetBodyTexture(CastFaceTypes faceTypes)
    {
        // None keeps the current face, and the length check keeps the last-element index below
        // from throwing on an empty array.
        if (faceTypes == CastFaceTypes.None || renderers.Length == 0) return;
        // The block is first filled from the last renderer, so that renderer's other overrides
        // survive the texture change; the loop then gives the same set to every renderer.
        renderers[^1].GetPropertyBlock(_block);
        _block.SetTexture(MaterialPropertyBlock.MainTex, TextureOf(faceTypes));
        foreach (var r in renderers) r.SetPropertyBlock(_block);
    }
}
