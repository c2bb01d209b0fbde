using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;
using Kobaruto.Game.Characters.Looks;

namespace Kobaruto.Game.Characters.Models;

/// <summary>
/// Builds one character variant from primitives: a big head on a small round body, stubby arms and
/// legs on the pivots motions pose, a painted face plate and the look's parts. The uncomfortable
/// variant is a little greyer, slumped, with drooping head and a teary face.
/// </summary>
public static class CharacterModelBuilder
{
    private static readonly Color Gloom = new(0.55f, 0.58f, 0.68f);

    public static CharacterModel Build(CharacterLook look, Transform parent, bool uncomfortable, string name)
    {
        var go = new GameObject(name, parent);
        var model = go.AddComponent<CharacterModel>();
        model.look = look;
        model.isUncomfortable = uncomfortable;
        go.transform.localScale = new Vector3(look.scale);

        Color body = Tint(look.BodyColor, uncomfortable), head = Tint(look.HeadColor, uncomfortable);
        var pivots = new Transform[CharacterBones.Count];
        pivots[CharacterBones.Root] = ModelParts.Pivot(go.transform, "Root", CharacterBones.Rest[CharacterBones.Root]);
        for (int i = 1; i < CharacterBones.Count; i++)
            pivots[i] = ModelParts.Pivot(pivots[CharacterBones.Root], CharacterBones.Name(i), CharacterBones.Rest[i]);

        float slump = uncomfortable ? 0.9f : 1f;
        ModelParts.Add(pivots[CharacterBones.Body], "BodyMesh", PrimitiveType.Sphere, body, new Vector3(0f, -0.02f, 0f), new Vector3(0.78f, 0.72f * slump, 0.68f));
        for (int side = 0; side < 2; side++)
        {
            var arm = pivots[side == 0 ? CharacterBones.ArmL : CharacterBones.ArmR];
            ModelParts.Add(arm, "ArmMesh", PrimitiveType.Capsule, body, new Vector3(0f, -0.17f, 0f), new Vector3(0.2f, 0.19f, 0.2f));
            var leg = pivots[side == 0 ? CharacterBones.LegL : CharacterBones.LegR];
            ModelParts.Add(leg, "LegMesh", PrimitiveType.Capsule, body, new Vector3(0f, -0.14f, 0.02f), new Vector3(0.25f, 0.15f, 0.27f));
        }

        // Drooping sits under the head pivot, so motions that turn the head keep it.
        float hs = look.headScale;
        var headRoot = ModelParts.Pivot(pivots[CharacterBones.Head], "HeadShape", Vector3.Zero);
        if (uncomfortable) headRoot.localRotation = Kobaruto.Engine.MathX.Euler(14f, 0f, 8f);
        headRoot.localScale = new Vector3(hs);
        ModelParts.Add(headRoot, "HeadMesh", PrimitiveType.Sphere, head, new Vector3(0f, 0.42f, 0f), new Vector3(0.98f, 0.86f, 0.86f));
        // A clear sheet just in front of the head: only the painted features show.
        var face = ModelParts.Add(headRoot, "Face", PrimitiveType.Plane, Color.white, new Vector3(0f, 0.38f, 0.435f), new Vector3(0.064f, 1f, 0.04f), new Vector3(90f, 0f, 0f));
        face.sharedMaterial!.shader = Shader.UnlitCutout;
        face.sharedMaterial.mainTexture = FaceTextures.Get(uncomfortable ? FaceStyle.Teary : FaceStyle.Open, head);
        model.face = face;
        model.head = headRoot;

        var parts = new CharacterPartBuilder(look, headRoot, pivots, uncomfortable);
        foreach (var part in look.parts) parts.Add(part);
        return model;
    }

    private static Color Tint(Color c, bool uncomfortable) => uncomfortable ? Color.Lerp(c, Gloom, 0.25f) : c;
}
