/*
 * Lays out fifty button rows once, then plays a repeating pointer script over them, with painting
 * sent to a painter whose call count is returned. Setup must run before RouteAndPaint, which
 * carries its place in the script from call to call in the frame counter.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kobaruto.Engine.Headless;
using Kobaruto.Engine.Input;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Ui;
using Kobaruto.Testing;

namespace Kobaruto.Benchmarks.Ui;

/// <summary>One frame of UI work on a screen of 150 elements: pointer routing (moves, presses, clicks) and painting.</summary>
[MemoryDiagnoser]
public class UiFrameBenchmark
{
    private GameHost _host = null!;
    private UiSystem _ui = null!;
    private readonly NullPainter _painter = new();
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost();
        var canvas = UiObjects.CreateCanvas("Canvas");
        UiObjects.CreateEventSystem(30);
        for (int row = 0; row < 50; row++)
        {
            var button = UiObjects.Create<Button>($"Button{row}", canvas.transform);
            var rt = (RectTransform)button.transform;
            // With anchors and pivot at zero, row n starts at n * 38 and is 36 high, leaving a gap
            // of 2.
            rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.Zero;
            rt.anchoredPosition = new Vector2(0, row * 38);
            rt.sizeDelta = new Vector2(1080, 36);
            button.gameObject.AddComponent<Image>().cornerRadius = 8;
            var label = UiObjects.Create<Text>("Label", rt);
            label.rectTransform.StretchToParent();
            label.text = $"Row {row} ミッション";
            var icon = UiObjects.Create<Image>("Icon", rt);
            icon.sprite = ProceduralSprites.Icon(UiIcon.Coin, 32);
        }
        _host.RunFrames(2);
        _ui = UiSystem.Current!;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int RouteAndPaint()
    {
        var engine = _host.Engine;
        var input = engine.Input;
        int i = _frame++;
        input.BeginFrame();
        // The pointer stays on a row for four frames, then moves on, wrapping after 200 frames.
        // The middle of the row is row * 38 + 18, halved and subtracted from 960: row 0 gives 951,
        // row 1 gives 932.
        input.SetPointer(new Vector2(250, 960 - (i / 4 % 50 * 38 + 18) * 0.5f));
        // Of each four frames the second presses and the third releases, which makes one click per
        // row.
        input.SetButton(PointerButton.Left, i % 4 == 1);
        _ui.AfterInput(engine);
        _ui.LateUpdate(engine);
        _ui.Paint(_painter);
        return _painter.Calls;
    }
}
