using System.Collections;
using Kobaruto.Engine.Core;

namespace Kobaruto.Mediation;

/// <summary>
/// Holds a client's first load back until the mediation layer has started it: at most one waiting
/// routine, which loads again once the client is initialised.
/// </summary>
internal sealed class AdmobStartUpWait(Behaviour owner, Action load)
{
    public bool initialized { get; private set; }

    public bool initializedWaiting { get; private set; }

    public void OnInitialized() => initialized = true;

    /// <summary>Starts the waiting routine unless one runs already.</summary>
    public void WaitThenLoad()
    {
        if (initializedWaiting || !owner.isActiveAndEnabled) return;
        initializedWaiting = true;
        owner.StartCoroutine(Wait());
    }

    private IEnumerator Wait()
    {
        while (!initialized) yield return null;
        initializedWaiting = false;
        load();
    }
}
