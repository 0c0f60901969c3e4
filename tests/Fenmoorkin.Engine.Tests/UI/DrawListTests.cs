/*
 * Checks what a canvas hands over for drawing: the order of graphics and particles, their group
 * alpha and clip, and the colours and text of labels. Scenes are put together with UiBuilder under
 * a UiScene, and a UiDrawList is then either built directly or fetched from the UiSystem, which
 * keeps one for a canvas and walks the tree again only after a change. The label tests read the
 * layout and the formatted text without a draw list.
 */
using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Engine.Tests.UI;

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
        // Cuts the chain of groups: Bright gets 0.8 alone and not 0.5 × 0.8 = 0.4, while Faded
        // multiplies both of its groups to 0.25.
        ignoring.IgnoreParentGroups = true;
        ignoring.Alpha = 0.8f;
        Image bright = UiBuilder.Image("Bright", loud, Color.White);
        Canvas popup = UiBuilder.Rect("Popup", window).GameObject.AddComponent<Canvas>();
        popup.OverrideSorting = true;
        popup.SortingOrder = 10;
        Image onTop = UiBuilder.Image("OnTop", popup.Transform, Color.White);
        Canvas hidden = UiBuilder.Rect("Hidden", window).GameObject.AddComponent<Canvas>();
        UiBuilder.Image("Unseen", hidden.Transform, Color.White);
        // A disabled canvas disappears completely: its image is in neither list and the canvas
        // itself is missing from SortedCanvases.
        hidden.Enabled = false;
        scene.Step();

        var list = new UiDrawList();
        list.Build(scene.Canvas);
        Assert.Equal(new[] { faded, bright }, list.Items.Select(item => item.Graphic));
        Assert.Equal(0.25f, list.Items[0].GroupAlpha, 4);
        Assert.Equal(0.8f, list.Items[1].GroupAlpha, 4);
        // The clip is the window's own rectangle, 400 by 200 around the point 540, 960.
        Assert.Equal(new Rect(340f, 860f, 400f, 200f), list.Clips[list.Items[0].ClipIndex]);

        Assert.Equal(new[] { scene.Canvas, popup }, scene.World.Ui.SortedCanvases);
        // Building again replaces the earlier items. The popup draws on its own, yet it still
        // takes the window's alpha of 0.5 and its mask, as an index of -1 would mean no clip.
        list.Build(popup);
        Assert.Equal(onTop, Assert.Single(list.Items).Graphic);
        Assert.Equal(0.5f, list.Items[0].GroupAlpha, 4);
        Assert.Equal(0, list.Items[0].ClipIndex);
    }

    [Fact]
    public void A_canvas_draw_list_is_walked_again_only_when_its_tree_changes_yet_reads_alpha_and_masks_fresh()
    {
        var scene = new UiScene();
        UiSystem ui = scene.World.Ui;
        RectTransform window = UiBuilder.Rect("Window", scene.Root, new Vector2(400f, 200f));
        CanvasGroup group = window.GameObject.AddComponent<CanvasGroup>();
        window.GameObject.AddComponent<RectMask>();
        Image first = UiBuilder.Image("First", window, Color.White);
        Image second = UiBuilder.Image("Second", window, Color.White);
        scene.Step();
        UiDrawList list = ui.DrawListOf(scene.Canvas);
        // Taken after the first fetch, so the counts below measure only the walks caused by later
        // changes.
        int builds = list.BuildCount;

        group.Alpha = 0.25f;
        window.AnchoredPosition += new Vector2(10f, 0f);
        list = ui.DrawListOf(scene.Canvas);
        // Moving the window and changing its alpha leave the tree as it was, so no walk is needed.
        // The new values must show all the same: 0.25, and a clip that moved from 340 to 350.
        Assert.Equal(builds, list.BuildCount);
        Assert.Equal(0.25f, list.Items[0].GroupAlpha, 4);
        Assert.Equal(350f, list.Clips[list.Items[0].ClipIndex].X, 3);

        // Each kind of tree change is seen: order, activity, enabling, new parts, masks and groups switched.
        Action[] changes =
        [
            () => second.Transform.SetSiblingIndex(0),
            () => first.GameObject.SetActive(false),
            () => first.GameObject.SetActive(true),
            () => second.Enabled = false,
            () => UiBuilder.Image("Third", window, Color.White),
            () => window.GameObject.GetComponent<RectMask>()!.Enabled = false,
            () => group.Enabled = false,
        ];
        // The changes build on each other, so their order matters: activating First is a change
        // only because the entry before it switched it off. Each must cost exactly one walk.
        foreach (Action change in changes)
        {
            change();
            Assert.Equal(builds + 1, ui.DrawListOf(scene.Canvas).BuildCount);
            builds++;
        }
        // Second was moved to the front and then disabled, which leaves First and, as child 2,
        // Third. The list fetched earlier is read here, so this also relies on the system
        // refilling the same object.
        Assert.Equal(new Graphic[] { first, window.GetChild(2).GetComponent<Image>()! }, list.Items.Select(item => item.Graphic));
        // With the mask and the group switched off, items carry no clip and full alpha.
        Assert.All(list.Items, item => Assert.Equal(-1, item.ClipIndex));
        Assert.All(list.Items, item => Assert.Equal(1f, item.GroupAlpha));
    }

    [Fact]
    public void Particle_systems_under_a_canvas_are_listed_in_their_drawing_place()
    {
        var scene = new UiScene();
        Image below = UiBuilder.Image("Below", scene.Root, Color.White);
        RectTransform holder = UiBuilder.Rect("Sparkles", scene.Root);
        holder.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        ParticleSystem sparkles = holder.GameObject.AddComponent<ParticleSystem>();
        Image above = UiBuilder.Image("Above", scene.Root, Color.White);
        scene.Step();

        UiDrawList list = scene.World.Ui.DrawListOf(scene.Canvas);
        Assert.Equal(new Graphic[] { below, above }, list.Items.Select(item => item.Graphic));
        UiParticleItem item = Assert.Single(list.Particles);
        Assert.Same(sparkles, item.System);
        // Particles are kept apart from the graphics, so their place is stored as the number of
        // graphics drawn before them: one, Below.
        Assert.Equal(1, item.Before);
        Assert.Equal(0.5f, item.GroupAlpha, 4);
        Assert.True(scene.World.Ui.IsOnScreenCanvas(sparkles.Transform));
        Assert.False(scene.World.Ui.IsOnScreenCanvas(new GameObject("world").Transform));

        sparkles.Enabled = false;
        // The system drops out on the next fetch, with no step in between.
        Assert.Empty(scene.World.Ui.DrawListOf(scene.Canvas).Particles);
    }

    [Fact]
    public void Label_colours_come_from_overrides_then_tags_then_the_label()
    {
        var scene = new UiScene();
        Label label = UiBuilder.Label("Label", scene.Root, "a<color=#00FF00>b</color>c", 40f, new Vector2(400f, 60f));
        label.Color = new Color(1f, 1f, 1f, 0.5f);
        // Indices count visible characters and not markup, so 2 is the c.
        label.SetCharacterColor(2, Color.Blue);

        ReadOnlySpan<TextGlyph> glyphs = label.Layout.Glyphs;
        Assert.Equal(label.Color, label.ColorOf(glyphs[0]));
        // A tag sets the colour but keeps the label's alpha of 0.5, while the override on c is
        // used exactly as given.
        Assert.Equal(new Color(0f, 1f, 0f, 0.5f), label.ColorOf(glyphs[1]));
        Assert.Equal(Color.Blue, label.ColorOf(glyphs[2]));

        label.SetText("{0} Claim", 25);
        Assert.Equal("25 Claim", label.Text);
        string same = label.Text;
        label.SetText("{0} Claim", 25);
        // Setting the same format and value again must keep the string that was already made and
        // not create an equal one.
        Assert.Same(same, label.Text);
    }

    [Fact]
    public void Formatted_text_is_laid_out_before_it_is_read_and_reads_back_as_set()
    {
        var scene = new UiScene();
        Label label = UiBuilder.Label("Label", scene.Root, "x", 40f, new Vector2(400f, 60f));

        label.SetText("{0}/{1}", 12, 300);
        // The count has to reflect "12/300" straight after SetText, with no step and no earlier
        // read of Text.
        Assert.Equal(6, label.CharacterCount);
        label.SetText("<color=red>{0}</color>", 7);
        // Tags take no character, so only the 7 counts, although Text returns the markup as well.
        Assert.Equal(1, label.CharacterCount);
        Assert.Equal(Color.Red, label.ColorOf(label.Layout.Glyphs[0]));
        Assert.Equal("<color=red>7</color>", label.Text);

        label.SetText("{0} left", 3);
        // Assigns plain text equal to the formatted one, then a different text, to show that
        // neither leaves the label reading its old formatted content.
        label.Text = "3 left";
        Assert.Equal("3 left", label.Text);
        label.Text = "done";
        Assert.Equal(4, label.CharacterCount);
    }

    [Fact]
    public void The_length_of_a_formatted_text_is_read_without_making_its_string()
    {
        var scene = new UiScene();
        Label label = UiBuilder.Label("Label", scene.Root, "", 40f, new Vector2(400f, 60f));
        Assert.Equal(0, label.TextLength);

        label.SetText("-{0}", 1234);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Kept in a local so that no assertion runs between the two allocation readings. Text must
        // not be read before this point either, as that could make the string in advance.
        int length = label.TextLength;
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Equal(5, length);

        label.Text = "<color=red>7</color>";
        // Unlike CharacterCount, TextLength includes the markup: 20 here, not 1.
        Assert.Equal(label.Text.Length, label.TextLength);
    }
}
