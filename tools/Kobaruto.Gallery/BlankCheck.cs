using Kobaruto.Testing;

namespace Kobaruto.Gallery;

/// <summary>Whether a screenshot shows anything: a picture that is one colour, or nearly, is blank.</summary>
public static class BlankCheck
{
    /// <summary>Above this share of pixels in one colour a screenshot counts as blank.</summary>
    public const double BlankShare = 0.997; // the loading screen, mostly sky, is 99.1 %

    /// <summary>The share of the pixels taken by the most common colour.</summary>
    public static double DominantShare(PngImage image)
    {
        int most = 0;
        foreach (int n in image.ColourCounts().Values) most = Math.Max(most, n);
        return image.Width * image.Height == 0 ? 1 : (double)most / (image.Width * image.Height);
    }
}
