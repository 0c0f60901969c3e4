using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Engine.Tests.UI;

[Collection("Host")]
public class DrawListTests
{
    [Fact]
    public void Groups_multiply_alpha_masks_clip_and_nested_canvases_draw_on_their_own()
    {
        var scene = new UiScene();
        RectTransform window = UiBuilder.Rect("Window", scene.Root, new Vector2(400f, 200f));
        window.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        window.GameObject.AddComponent<RectMask>();
        RectTransform inner = UiBuilder.Rect("Inner", window, new Vector2(100f));
        inner.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        Image faded = UiBuilder.Image("Faded", inner, Color.White);
        RectTransform loud = UiBuilder.Rect("Loud", window);
        CanvasGroup ignoring = loud.GameObject.AddComponent<CanvasGroup>();
        ignoring.IgnoreParentGroups = true;
        ignoring.Alpha = 0.8f;
        Image bright = UiBuilder.Image("Bright", loud, Color.White);
        Canvas popup = UiBuilder.Rect("Popup", window).GameObject.AddComponent<Canvas>();
        popup.OverrideSorting = true;
        popup.SortingOrder = 10;
        Image onTop = UiBuilder.Image("OnTop", popup.Transform, Color.White);
        Canvas hidden = UiBuilder.Rect("Hidden", window).GameObject.AddComponent<Canvas>();
        UiBuilder.Image("Unseen", hidden.Transform, Color.White);
        hidden.Enabled = false;
        scene.Step();

        var list = new UiDrawList();
        list.Build(scene.Canvas);
        Assert.Equal(new[] { faded, bright }, list.Items.Select(item => item.Graphic));
        Assert.Equal(0.25f, list.Items[0].GroupAlpha, 4);
        Assert.Equal(0.8f, list.Items[1].GroupAlpha, 4);
        Assert.Equal(new Rect(340f, 860f, 400f, 200f), list.Clips[list.Items[0].ClipIndex]);

        Assert.Equal(new[] { scene.Canvas, popup }, scene.World.Ui.SortedCanvases);
        list.Build(popup);
        Assert.Equal(onTop, Assert.Single(list.Items).Graphic);
        Assert.Equal(0.5f, list.Items[0].GroupAlpha, 4);
        Assert.Equal(0, list.Items[0].ClipIndex);
    }

    [Fact]
    public void Label_colours_come_from_overrides_then_tags_then_the_label()
    {
        var scene = new UiScene();
        Label label = UiBuilder.Label("Label", scene.Root, "a<color=#00FF00>b</color>c", 40f, new Vector2(400f, 60f));
        label.Color = new Color(1f, 1f, 1f, 0.5f);
        label.SetCharacterColor(2, Color.Blue);

        ReadOnlySpan<TextGlyph> glyphs = label.Layout.Glyphs;
        Assert.Equal(label.Color, label.ColorOf(glyphs[0]));
        Assert.Equal(new Color(0f, 1f, 0f, 0.5f), label.ColorOf(glyphs[1]));
        Assert.Equal(Color.Blue, label.ColorOf(glyphs[2]));

        label.SetText("{0} Claim", 25);
        Assert.Equal("25 Claim", label.Text);
        string same = label.Text;
        label.SetText("{0} Claim", 25);
        Assert.Same(same, label.Text);
    }

    [Fact]
    public void Formatted_text_is_laid_out_before_it_is_read_and_reads_back_as_set()
    {
        var scene = new UiScene();
        Label label = UiBuilder.Label("Label", scene.Root, "x", 40f, new Vector2(400f, 60f));

        label.SetText("{0}/{1}", 12, 300);
        Assert.Equal(6, label.CharacterCount);
        label.SetText("<color=red>{0}</color>", 7);
        Assert.Equal(1, label.CharacterCount);
        Assert.Equal(Color.Red, label.ColorOf(label.Layout.Glyphs[0]));
        Assert.Equal("<color=red>7</color>", label.Text);

        label.SetText("{0} left", 3);
        label.Text = "3 left";
        Assert.Equal("3 left", label.Text);
        label.Text = "done";
        Assert.Equal(4, label.CharacterCount);
    }
}
