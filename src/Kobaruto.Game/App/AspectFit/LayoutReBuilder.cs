using System.Collections;
using Kobaruto.Engine.Coroutines;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Ui;

namespace Kobaruto.AspectFit;

/// <summary>Asks for a fresh layout a tenth of a second after each enabling, once the content has settled.</summary>
public sealed class LayoutReBuilder : Behaviour
{
    public const float DelaySeconds = 0.1f;

    protected override void OnEnable() => StartCoroutine(RebuildLater());

    private static IEnumerator RebuildLater()
    {
        yield return new WaitForSeconds(DelaySeconds);
        LayoutChanges.Mark();
    }
}
