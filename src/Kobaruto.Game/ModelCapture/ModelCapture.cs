using Kobaruto.Engine.Core;
using Kobaruto.Game.Characters;
using Kobaruto.Game.Shared;

namespace Kobaruto.ModelCapture;

/// <summary>Fills the game's capture set with one icon model per guest kind and the god, keyed by the kind's name.</summary>
public sealed class ModelCapture : Behaviour
{
    /// <summary>The layer the icon models sit on, seen by the capture camera only.</summary>
    public const int IconLayer = 11;

    public CG3DModelCapture? modelCapture { get; set; }

    public List<ObjectTemplate> iconCaptureModels { get; } = new();

    /// <summary>Builds the capture set and its templates: every guest kind from the rabbit on, then the god.</summary>
    public static ModelCapture CreateInScene()
    {
        var go = new GameObject("ModelCapture");
        var set = go.AddComponent<CG3DModelCapture>();
        set.isActiveLayer = true;
        set.captureLayer = IconLayer;
        var capture = go.AddComponent<ModelCapture>();
        capture.modelCapture = set;
        foreach (var kind in Enum.GetValues<CharaTypes>())
            if (kind >= CharaTypes.Rabbit) capture.iconCaptureModels.Add(IconTemplate(kind));
        return capture;
    }

    /// <summary>A guest standing in its cell, turned a little towards the viewer, feet near the cell's bottom.</summary>
    public static ObjectTemplate IconTemplate(CharaTypes kind) => new($"IconCapture/{kind}", parent =>
    {
        var guest = CharacterFactory.CreateGuest(kind, parent);
        var go = guest.gameObject;
        var capture = go.AddComponent<ModelCaptureObject>();
        capture.captureID = kind.ToString();
        capture.capturePosition = new System.Numerics.Vector3(0f, -0.48f, 0f);
        capture.captureRotation = new System.Numerics.Vector3(0f, 160f, 0f);
        capture.captureScale = new System.Numerics.Vector3(0.45f);
        return go;
    });

    protected override void Start()
    {
        if (modelCapture is null) return;
        foreach (var template in iconCaptureModels)
        {
            var go = EngineObject.Instantiate(template);
            if (go.GetComponent<ModelCaptureObject>() is { } model) modelCapture.Add(model);
        }
    }
}
