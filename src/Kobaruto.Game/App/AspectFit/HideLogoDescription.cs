using Kobaruto.Engine.Core;
using Kobaruto.Engine.Platform;

namespace Kobaruto.AspectFit;

/// <summary>The logo's explanatory line shows only for languages other than Japanese and English.</summary>
public sealed class HideLogoDescription : Behaviour
{
    protected override void Start()
    {
        if (Application.systemLanguage is SystemLanguage.Japanese or SystemLanguage.English) gameObject.SetActive(false);
    }
}
