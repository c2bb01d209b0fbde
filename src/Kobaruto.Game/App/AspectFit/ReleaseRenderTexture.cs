using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;

namespace Kobaruto.AspectFit;

/// <summary>Frees a render texture's memory when its owner goes.</summary>
public sealed class ReleaseRenderTexture : Behaviour
{
    public RenderTexture? renderTexture { get; set; }

    protected override void OnDestroy() => renderTexture?.Release();
}
