using System.Numerics;
using BenchmarkDotNet.Attributes;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Bench;

/// <summary>
/// A screen of 500 canvas elements where nothing changes: a scrolling list of 100 rows (panel, icon, label,
/// button with caption) under layout groups and a mask. Measures a world frame plus one pointer hit test, and a
/// frame in which a counter above the list shows a new number.
/// </summary>
[MemoryDiagnoser]
public class UiBenchmarks
{
    private World _world = null!;
    private Vector2 _onButton;
    private Vector2 _onNothing;
    private Label _counter = null!;
    private int _count;

    [GlobalSetup]
    public void Setup()
    {
        _world = BenchWorld.Create();
        _world.Screen.Width = 540;
        _world.Screen.Height = 960;
        Canvas canvas = UiBuilder.ScreenCanvas("Root", world: _world);
        ScrollRect scroll = UiBuilder.ScrollView("List", canvas.Transform, new Vector2(900f, 1600f));
        RectTransform content = scroll.Content!;
        VerticalLayoutGroup list = content.GameObject.AddComponent<VerticalLayoutGroup>();
        list.Spacing = 10f;
        list.ChildControlWidth = true;
        list.ChildForceExpandWidth = true;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (int i = 0; i < 100; i++)
        {
            Image row = UiBuilder.Panel($"Row {i}", content, Color.Gray, new Vector2(900f, 120f));
            UiBuilder.Image("Icon", row.Transform, Color.White, new Vector2(90f), new Vector2(-380f, 0f), _world.Ui.SpriteSheet[i % 8]);
            UiBuilder.Label("Name", row.Transform, $"Item {i} <color=green>x{i}</color> <sprite=3>", 40f, new Vector2(500f, 80f));
            UiBuilder.Button("Use", row.Transform, "Use", new Vector2(160f, 80f), new Vector2(340f, 0f));
        }
        _counter = UiBuilder.Label("Counter", canvas.Transform, "0 gold", 48f, new Vector2(400f, 80f), new Vector2(0f, 880f));
        for (int i = 0; i < 10; i++)
            _world.Step(1f / 60f);
        if (_world.Lifecycle.ObjectCount < 501)
            throw new InvalidOperationException("The canvas was not built.");
        _onButton = _world.Ui.ScreenPointOf(content.GetChild(3).GetChild(2));
        _onNothing = new Vector2(5f, 5f);
    }

    /// <summary>Budget: at most 0.2 ms and nothing allocated.</summary>
    [Benchmark(Baseline = true)]
    public bool IdleFrameAndHitTest()
    {
        _world.Step(1f / 60f);
        return _world.Ui.Raycast(_onButton, out _);
    }

    /// <summary>The worst hit test: nothing under the point, so every element is tried.</summary>
    [Benchmark]
    public bool IdleFrameAndMissingHitTest()
    {
        _world.Step(1f / 60f);
        return _world.Ui.Raycast(_onNothing, out _);
    }

    /// <summary>The counter's text is formatted, then parsed and laid out as drawing reads it, with no string made.</summary>
    [Benchmark]
    public int FrameWithChangingCounter()
    {
        _counter.SetText("{0} gold", ++_count);
        _world.Step(1f / 60f);
        return _counter.Layout.Glyphs.Length;
    }
}
