using Kobaruto.Engine.Core;
using Kobaruto.Engine.Ui;

namespace Kobaruto.Mediation.Common;

/// <summary>The parts of a native advertisement's view that a network fills in.</summary>
public interface INativeAdObject
{
    GameObject gameObject { get; }

    Image? GetIconRender();
    Image? GetImageRender();

    /// <summary>The pictures of the view; the first call with a positive count makes that many.</summary>
    List<Image>? GetImageRenders(int count);

    Image? GetAdChoicesRender();
    Text? GetHeadlineTextRender();
    Text? GetCallToActionTextRender();
}
