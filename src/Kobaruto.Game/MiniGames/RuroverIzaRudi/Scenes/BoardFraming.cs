using Kobaruto.Engine;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Ui;

namespace RuroverIzaRudi;

/// <summary>Keeps the whole board in view between the top and bottom bars, in any window shape.</summary>
public sealed class BoardFraming : Behaviour
{
    /// <summary>Canvas units kept clear above and below the board.</summary>
    public const float BarHeight = 340f;
    private const float Margin = 0.4f;

    public Camera? targetCamera { get; set; }
    public Board? board { get; set; }
    public Canvas? canvas { get; set; }

    private int _width, _height;
    private float _scale;

    protected override void Start() => Fit(force: true);

    protected override void LateUpdate() => Fit(force: false);

    private void Fit(bool force)
    {
        if (targetCamera is null || board is null) return;
        var backend = GameEngine.Current.Backend;
        int width = backend.ScreenWidth, height = backend.ScreenHeight;
        float scale = canvas?.scaleFactor ?? 1f;
        if (!force && width == _width && height == _height && scale == _scale) return;
        (_width, _height, _scale) = (width, height, scale);
        if (width <= 0 || height <= 0) return;
        // The UI is laid out in a 1080-unit-wide column; the board stays inside it and between the bars.
        float usableWidth = MathF.Min(width, 1080f * scale) * 0.94f;
        float usableHeight = MathF.Max(height * 0.3f, height - 2f * BarHeight * scale);
        float boardWidth = board.mapSize.X * board.tileSize.X + Margin, boardHeight = board.mapSize.Y * board.tileSize.Y + Margin;
        float unitsPerPixel = MathF.Max(boardWidth / usableWidth, boardHeight / usableHeight);
        targetCamera.orthographicSize = unitsPerPixel * height * 0.5f;
    }
}
