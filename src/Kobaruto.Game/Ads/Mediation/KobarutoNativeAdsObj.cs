/*
 * Hands the parts of a native advertisement's view to whoever fills them in, through
 * INativeAdObject. The parts are set from outside and may be null, which the getters pass on. Only
 * the picture list is built here, by GetImageRenders on demand.
 */
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Ui;
using Kobaruto.Mediation.Common;

namespace Kobaruto.Mediation;

/// <summary>A native advertisement's view, as its template lays it out.</summary>
public sealed class KobarutoNativeAdsObj : Behaviour, INativeAdObject
{
    public Image? IconRender { get; set; }
    public Image? AdChoicesRender { get; set; }
    public Text? HeadlineTextRender { get; set; }
    public Text? CallToActionTextRender { get; set; }
    public GameObject? ImageRenderParent { get; set; }
    public Image? ImageRender { get; set; }

    /// <summary>Empty until first asked for with a positive count.</summary>
    public List<Image>? ImageRenderObjects { get; private set; }

    public Image? GetIconRender() => IconRender;
    public Image? GetImageRender() => ImageRender;
    public Image? GetAdChoicesRender() => AdChoicesRender;
    public Text? GetHeadlineTextRender() => HeadlineTextRender;
    public Text? GetCallToActionTextRender() => CallToActionTextRender;

    /// <summary>The template picture itself, then copies of it under <see cref="ImageRenderParent"/>; made once.</summary>
    public List<Image>? GetImageRenders(int count)
    {
        // The first positive count decides the length for good: after a call with 3, a call with 5
        // still returns the same list. A count of zero or less builds nothing, so a later call
        // still can.
        if (ImageRenderObjects is not null || count <= 0) return ImageRenderObjects;
        for (int i = 0; i < count; i++)
        {
            // For a count of 3, pass 0 puts the template picture in the list and passes 1 and 2
            // add copies. Without a template picture the list stays empty.
            if (ImageRenderObjects is null) ImageRenderObjects = ImageRender is null ? new List<Image>() : [ImageRender];
            else if (ImageRender is not null) ImageRenderObjects.Add(CopyOfImageRender(i));
        }
        return ImageRenderObjects;
    }

    private Image CopyOfImageRender(int index)
    {
        var source = ImageRender!;
        var from = (RectTransform)source.transform;
        var parent = ImageRenderParent?.transform ?? from.parent;
        var copy = UiObjects.Create<Image>($"{source.name}_{index}", parent);
        var to = (RectTransform)copy.transform;
        to.anchorMin = from.anchorMin;
        to.anchorMax = from.anchorMax;
        to.pivot = from.pivot;
        to.sizeDelta = from.sizeDelta;
        // Stacks the copies downwards by whole picture heights: at a height of 100, copy 1 sits
        // 100 below the template picture and copy 2 sits 200 below.
        to.anchoredPosition = from.anchoredPosition + new Vector2(0f, -from.sizeDelta.Y * index);
        copy.sprite = source.sprite;
        copy.color = source.color;
        copy.type = source.type;
        copy.preserveAspect = source.preserveAspect;
        copy.raycastTarget = source.raycastTarget;
        return copy;
    }
}
