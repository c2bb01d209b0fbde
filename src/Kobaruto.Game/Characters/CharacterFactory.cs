/*
 * Assembles guests and the human cast as object trees in code. Both factory methods follow one
 * path: find the look, create an inactive root, build the models beneath it, add and fill the
 * behaviour, and activate the root last. A guest carries two models with an animator each, of
 * which only the comfortable one starts active. The cast carries one model, a hidden cloud and
 * nine face textures.
 */
using System.Numerics;
using Kobaruto.Engine.Animation;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Physics;
using Kobaruto.Engine.Rendering;
using Kobaruto.Game.Characters.Casts;
using Kobaruto.Game.Characters.Effects;
using Kobaruto.Game.Characters.Guests;
using Kobaruto.Game.Characters.Looks;
using Kobaruto.Game.Characters.Models;
using Kobaruto.Game.Characters.Motions;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Characters;

/// <summary>Puts characters together: models, animators, effect anchors, tap box and face textures, all wired.</summary>
public static class CharacterFactory
{
    /// <summary>
    /// Height for a look of scale 1, slightly above the top of the tap box, which is 2 units high
    /// at that scale.
    /// </summary>
    private const float EffectHeight = 2.15f;

    /// <summary>A guest of a kind: <see cref="GodGuest"/> for the god, <see cref="DefaultGuest"/> otherwise.</summary>
    public static Guest CreateGuest(CharaTypes kind, Transform? parent = null)
    {
        var look = CharacterLookTable.Shipped.Find(kind);
        var go = new GameObject(kind.ToString(), parent);
        go.SetActive(false);
        var comfy = CharacterModelBuilder.Build(look, go.transform, uncomfortable: false, "Default");
        var gloomy = CharacterModelBuilder.Build(look, go.transform, uncomfortable: true, "Unconforetable");
        gloomy.gameObject.SetActive(false);
        var box = go.AddComponent<BoxCollider>();
        // Centre and height scale together, so the box stands on the root's origin: at scale 1.5
        // the centre is at 1.5 and the height is 3, reaching from 0 to 3.
        box.center = new Vector3(0f, 1f * look.scale, 0f);
        box.size = new Vector3(1.2f, 2f, 1f) * look.scale;

        Guest guest = kind == CharaTypes.God ? go.AddComponent<GodGuest>() : go.AddComponent<DefaultGuest>();
        guest.guestType = kind;
        guest.defaultModel = comfy.gameObject;
        guest.unconforetableModel = gloomy.gameObject;
        guest.defaultAnimator = AddAnimator(comfy.gameObject, CharacterControllers.Guest());
        guest.unconforetableAnimator = AddAnimator(gloomy.gameObject, CharacterControllers.Guest());
        guest.effectController = EffectController.Create(go.transform, EffectHeight * look.scale);
        // Only a DefaultGuest receives blink textures, and only for the comfortable model's face;
        // the god and the gloomy model get none here.
        if (guest is DefaultGuest d)
        {
            d.bodyRenderers = [comfy.face];
            d.baseBodyTexture = FaceTextures.Get(FaceStyle.Open, look.HeadColor);
            d.blinkBodyTexture = FaceTextures.Get(FaceStyle.Closed, look.HeadColor);
        }
        go.SetActive(true);
        return guest;
    }

    /// <summary>The human cast, with a cloud to stand on (hidden) and a face texture per expression.</summary>
    public static DefaultCast CreateCast(Transform? parent = null)
    {
        var look = CharacterLookTable.Shipped.Find(CharaTypes.Human);
        var go = new GameObject("Cast", parent);
        // Cast.Awake copies the animator's parameters and sets the idle face, so the animator,
        // renderers and textures must be in place before the root is activated at the end.
        go.SetActive(false);
        var model = CharacterModelBuilder.Build(look, go.transform, uncomfortable: false, "Model");
        var cloud = new GameObject("Cloud", go.transform);
        // The puffs sit at x -0.4, 0 and 0.4, closer together than their 0.7 width, so they merge
        // into one cloud.
        for (int i = 0; i < 3; i++)
            ModelParts.Add(cloud.transform, "Puff", PrimitiveType.Sphere, Color.white, new Vector3(-0.4f + 0.4f * i, 0f, 0f), new Vector3(0.7f, 0.35f, 0.6f));
        cloud.SetActive(false);

        var cast = go.AddComponent<DefaultCast>();
        cast.animator = AddAnimator(model.gameObject, CharacterControllers.Cast());
        cast.effectController = EffectController.Create(go.transform, EffectHeight);
        cast.cloudObj = cloud;
        cast.renderers = [model.face];
        var skin = look.HeadColor;
        cast.idleTexture = FaceTextures.Get(FaceStyle.Open, skin);
        cast.smileTexture = FaceTextures.Get(FaceStyle.Smile, skin);
        cast.happyTexture = FaceTextures.Get(FaceStyle.Happy, skin);
        cast.sadTexture = FaceTextures.Get(FaceStyle.Sad, skin);
        cast.worryTexture = FaceTextures.Get(FaceStyle.Worry, skin);
        cast.relaxTexture = FaceTextures.Get(FaceStyle.Relax, skin);
        cast.pinocchioTexture = FaceTextures.Get(FaceStyle.Pinocchio, skin);
        cast.overtakeTexture = FaceTextures.Get(FaceStyle.Overtake, skin);
        cast.surprisedTexture = FaceTextures.Get(FaceStyle.Surprised, skin);
        go.SetActive(true);
        return cast;
    }

    private static Animator AddAnimator(GameObject model, AnimatorController controller)
    {
        var animator = model.AddComponent<Animator>();
        animator.controller = controller;
        return animator;
    }
}
