using System.Numerics;
using Kobaruto.AspectFit;
using Kobaruto.Engine.CameraRig;
using Kobaruto.Engine.Core;

namespace Kobaruto.Game.Building;

/// <summary>
/// A view of the building whose lens widens on windows narrower than 9:16, so what a designer framed
/// for 9:16 stays in view at 9:19.5 too. Every view carries it: the camera brain copies the live
/// view's lens onto the main camera each frame, so fitting the main camera alone would be undone.
/// </summary>
public static class FittedView
{
    public static VirtualCamera Create(string name, Transform parent, Vector3 localPosition, Quaternion localRotation, float fieldOfView)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = localPosition;
        go.transform.localRotation = localRotation;
        var view = go.AddComponent<VirtualCamera>();
        view.Priority = 0;
        view.Lens.fieldOfView = fieldOfView;
        go.AddComponent<AspectFitVirtualCamera>().targetCamera = view;
        return view;
    }
}
