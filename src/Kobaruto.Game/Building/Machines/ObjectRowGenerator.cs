using System.Numerics;
using Kobaruto.Engine.Core;

namespace Kobaruto.Game.Building.Machines;

/// <summary>
/// Lays out rows of scenery from templates taken in turn; after the last template the turn goes back
/// to the second, so the first (a row's head) is used only once.
/// </summary>
public sealed class ObjectRowGenerator : Behaviour
{
    public bool isGenerateToChild { get; set; } = true;
    public Transform[] generateTfms { get; set; } = [];
    public int childGenerateCount { get; set; } = 1;
    public ObjectTemplate[] generateObjs { get; set; } = [];
    public int generateCount { get; set; } = 1;

    /// <summary>Room between two pieces of a row.</summary>
    public float spacing { get; set; } = 1f;

    public List<GameObject> generated { get; } = new();

    /// <summary>Builds the rows; the building calls it once, with the room.</summary>
    public void Generate()
    {
        if (generateObjs.Length == 0) return;
        if (!isGenerateToChild)
        {
            // A row of its own stands in the generator's piece, so it moves with the room.
            for (int i = 0; i < generateCount; i++) Make(transform, i);
            return;
        }
        foreach (var parent in generateTfms)
            for (int k = 0; k < childGenerateCount; k++) Make(parent, k);
    }

    private void Make(Transform parent, int index)
    {
        var go = EngineObject.Instantiate(generateObjs[TemplateAt(generated.Count, generateObjs.Length)], parent);
        go.transform.localPosition = new Vector3(index * spacing, 0f, 0f);
        generated.Add(go);
    }

    /// <summary>The template index of the n-th piece (from 0): all in turn, then round again from the second.</summary>
    public static int TemplateAt(int n, int templates)
        => n < templates ? n : templates == 1 ? 0 : 1 + (n - 1) % (templates - 1);
}
