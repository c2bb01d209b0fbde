using System.Collections;
using Kobaruto.Engine.Coroutines;
using Kobaruto.Engine.Core;

namespace Kobaruto.Game.App;

/// <summary>Registers its object with the scene loader after its first frame, so it is removed on the next mini-game entry or exit.</summary>
public sealed class DestroyLevelTrigger : Behaviour, IDontDestroyOnLevel
{
    protected override void Start() => StartCoroutine(RegisterAtEndOfFrame());

    private IEnumerator RegisterAtEndOfFrame()
    {
        yield return new WaitForEndOfFrame();
        AppManager.SceneLoader?.Add(this);
    }

    public void OnDestroyLevel() => Destroy(gameObject);
}
