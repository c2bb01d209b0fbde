using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;

namespace Kobaruto.Game.Building;

/// <summary>Keeps its object turned towards the main camera (labels, icons floating in the building).</summary>
public sealed class LookCameraForward : Behaviour
{
    public Transform? cameraTfm { get; private set; }
    public Transform? tfm { get; private set; }

    protected override void Awake()
    {
        cameraTfm = Camera.main?.transform;
        tfm = transform;
    }

    protected override void Update()
    {
        if (cameraTfm is null || cameraTfm.IsDestroyed) cameraTfm = Camera.main?.transform;
        if (cameraTfm is not null && tfm is not null) tfm.LookAt(cameraTfm);
    }
}
