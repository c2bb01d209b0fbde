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

    private int _added;

    /// <summary>The kinds with an icon model: every guest kind from the rabbit on, then the god.</summary>
    public static IEnumerable<CharaTypes> IconKinds()
    {
        foreach (var kind in Enum.GetValues<CharaTypes>())
            if (kind >= CharaTypes.Rabbit) yield return kind;
    }

    /// <summary>Builds the capture set and its templates: every guest kind from the rabbit on, then the god.</summary>
    public static ModelCapture CreateInScene()
    {
        var go = new GameObject("ModelCapture");
        var set = go.AddComponent<CG3DModelCapture>();
        set.isActiveLayer = true;
        set.captureLayer = IconLayer;
        var capture = go.AddComponent<ModelCapture>();
        capture.modelCapture = set;
        foreach (var kind in IconKinds()) capture.iconCaptureModels.Add(IconTemplate(kind));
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
        while (AddNextModel()) { }
    }

    /// <summary>
    /// Makes the next icon model and adds it to the capture set; false once all are in. A loading
    /// screen adds them one piece at a time before the first frame; the first frame adds any left.
    /// </summary>
    public bool AddNextModel()
    {
        if (modelCapture is null || _added >= iconCaptureModels.Count) return false;
        var go = EngineObject.Instantiate(iconCaptureModels[_added++]);
        if (go.GetComponent<ModelCaptureObject>() is { } model) modelCapture.Add(model);
        return true;
    }
}
