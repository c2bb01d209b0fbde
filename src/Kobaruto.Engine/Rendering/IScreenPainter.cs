namespace Kobaruto.Engine.Rendering;

/// <summary>A frame system that paints on top of the 3D view (the UI); painted in ascending <see cref="PaintOrder"/>.</summary>
public interface IScreenPainter
{
    int PaintOrder => 0;

    void Paint(IUiPainter painter);
}
