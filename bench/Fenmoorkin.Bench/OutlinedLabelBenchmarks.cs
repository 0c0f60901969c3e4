using System.Numerics;
using BenchmarkDotNet.Attributes;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Bench;

/// <summary>
/// The UI work of a frame with 100 outlined labels that all change every frame, headless: the world's frame (the
/// labels' new numbers, layout and input routing) plus what the window's drawing asks of the engine: the refresh, the
/// canvas's draw list and each label's glyph layout in the interface font's metrics (the native calls are left out). Budget: at most 0.5 ms and nothing allocated.
/// </summary>
[MemoryDiagnoser]
public class OutlinedLabelBenchmarks
{
    private const int Labels = 100;

    private World _world = null!;
    private Canvas _canvas = null!;
    private Label[] _labels = null!;
    private int _tick;

    [GlobalSetup]
    public void Setup()
    {
        _world = BenchWorld.Create();
        _world.Screen.Width = 540;
        _world.Screen.Height = 960;
        _canvas = UiBuilder.ScreenCanvas("Hud", world: _world);
        _labels = new Label[Labels];
        for (int i = 0; i < Labels; i++)
        {
            var position = new Vector2(-486f + i % 10 * 108f, 900f - i / 10 * 46f);
            Label label = UiBuilder.Label("Readout", _canvas.Transform, "0", 30f, new Vector2(104f, 44f), position);
            label.OutlineWidth = 0.3f;
            label.OutlineColor = new Color(0f, 0f, 0f, 0.85f);
            _labels[i] = label;
        }
        if (_world.Ui.FontMetrics is not FontMetrics)
            throw new InvalidOperationException("The interface font was not found; the benchmark would measure fixed widths.");
        for (int i = 0; i < 120; i++)
            Frame();
    }

    [Benchmark]
    public int Frame()
    {
        _tick++;
        for (int i = 0; i < _labels.Length; i++)
            _labels[i].SetText("{0}", (_tick * 7 + i * 131) % 10000);
        _world.Step(1f / 60f);
        _world.Ui.Refresh();
        IReadOnlyList<UiDrawItem> items = _world.Ui.DrawListOf(_canvas).Items;
        int glyphs = 0;
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].Graphic is Label label)
                glyphs += label.Layout.Glyphs.Length;
        }
        return glyphs;
    }
}
