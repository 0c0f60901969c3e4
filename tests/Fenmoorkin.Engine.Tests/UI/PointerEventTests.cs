/*
 * Covers the way from raw input to interface events: which graphic a point hits, which object's
 * handlers get the event, and what InputSystem reports for touches, keys and a stick. Hit tests
 * ask Raycast directly, while clicks and drags go through the scene's Tap and Drag helpers. Two
 * recorder components log the events they receive as words, so a test can compare the whole
 * sequence as one string. Input changes are queued and take effect as frames are stepped.
 */
using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Engine.Tests.UI;

public class PointerEventTests
{
    [Fact]
    public void A_click_reaches_only_the_topmost_button_and_a_non_interactable_group_blocks_it()
    {
        var scene = new UiScene();
        Button below = UiBuilder.Button("Below", scene.Root, "below", new Vector2(300f, 100f));
        // Both buttons cover the same spot, and the later sibling lies on top.
        Button above = UiBuilder.Button("Above", scene.Root, "above", new Vector2(300f, 100f));
        int belowClicks = 0;
        int aboveClicks = 0;
        below.OnClick.AddListener(() => belowClicks++);
        above.OnClick.AddListener(() => aboveClicks++);

        scene.Tap(above);
        Assert.Equal((0, 1), (belowClicks, aboveClicks));

        CanvasGroup group = above.GameObject.AddComponent<CanvasGroup>();
        // The group still blocks rays, so the tap is swallowed: neither count changes.
        group.Interactable = false;
        scene.Tap(above);
        Assert.Equal((0, 1), (belowClicks, aboveClicks));

        // Not blocking rays lets the tap through to the button below.
        group.BlocksRaycasts = false;
        scene.Tap(above);
        Assert.Equal((1, 1), (belowClicks, aboveClicks));
    }

    [Fact]
    public void Hits_skip_inactive_and_non_target_elements_and_respect_canvas_order_and_masks()
    {
        var scene = new UiScene();
        Image back = UiBuilder.Image("Back", scene.Root, Color.White, new Vector2(400f));
        Image front = UiBuilder.Image("Front", scene.Root, Color.White, new Vector2(400f));
        var centre = new Vector2(540f, 960f);

        Assert.True(scene.World.Ui.Raycast(centre, out UiHit hit));
        Assert.Same(front, hit.Graphic);

        // This and the next changes are seen by Raycast at once, without a Step in between.
        front.RaycastTarget = false;
        Assert.Same(back, Hit(scene, centre));
        front.RaycastTarget = true;
        front.GameObject.SetActive(false);
        Assert.Same(back, Hit(scene, centre));
        front.GameObject.SetActive(true);
        // First among siblings means lowest, so the image drawn behind until now wins.
        front.Transform.SetAsFirstSibling();
        Assert.Same(back, Hit(scene, centre));

        Canvas overlay = UiBuilder.ScreenCanvas("Overlay", sortingOrder: 5);
        Image top = UiBuilder.Image("Top", overlay.Transform, Color.White, new Vector2(50f));
        scene.Step();
        // The overlay's higher sorting order decides before sibling order does, so its small image
        // beats both large ones.
        Assert.Same(top, Hit(scene, centre));
        // A disabled canvas takes its graphics out of hit testing, though their objects stay
        // active.
        overlay.Enabled = false;
        Assert.Same(back, Hit(scene, centre));

        // A child outside its masked parent's rectangle cannot be hit there.
        back.GameObject.AddComponent<RectMask>();
        // The child spans 150 to 250 right of the centre, while the mask ends at 200. A point at
        // 230 is therefore on the child but cut off, and one at 170 hits it.
        Image spill = UiBuilder.Image("Spill", back.Transform, Color.White, new Vector2(100f), new Vector2(200f, 0f));
        Assert.Null(Hit(scene, centre + new Vector2(230f, 0f)));
        Assert.Same(spill, Hit(scene, centre + new Vector2(170f, 0f)));
    }

    [Fact]
    public void Handlers_are_found_on_ancestors_and_a_drag_cancels_the_click()
    {
        var scene = new UiScene();
        RectTransform panel = UiBuilder.Rect("Panel", scene.Root, new Vector2(600f));
        // Drag handling sits on the panel and click handling on the card, while the icon on top
        // has neither, so events must climb to different ancestors.
        Recorder dragSurface = panel.GameObject.AddComponent<Recorder>();
        Image card = UiBuilder.Image("Card", panel, Color.White, new Vector2(600f));
        ClickRecorder clicks = card.GameObject.AddComponent<ClickRecorder>();
        Image icon = UiBuilder.Image("Icon", card.Transform, Color.White, new Vector2(100f));

        scene.Tap(icon);
        Assert.Equal("down up click", clicks.Log.Trim());
        // A press alone announces a possible drag; without movement no begin follows.
        Assert.Equal("init", dragSurface.Log.Trim());

        clicks.Log = dragSurface.Log = "";
        scene.Drag(new Vector2(540f, 960f), new Vector2(540f, 1160f), steps: 4);
        // The card still gets its up event, but the click is dropped once a drag has begun.
        Assert.Equal("down up", clicks.Log.Trim());
        // Four steps give four drag events, with begin sent once ahead of the first.
        Assert.Equal("init begin drag drag drag drag end", dragSurface.Log.Trim());
    }

    [Fact]
    public void Input_reports_touch_phases_one_change_per_finger_per_frame()
    {
        var scene = new UiScene();
        InputSystem input = scene.Input;
        // Press, move and release are all queued before a frame runs. Each then gets a frame of
        // its own, so a tap shorter than a frame is not lost.
        input.Press(0, new Vector2(10f, 20f));
        input.Move(0, new Vector2(15f, 20f));
        input.Release(0);

        scene.Step();
        Assert.Equal(TouchPhase.Began, input.GetTouch(0).Phase);
        scene.Step();
        // The third value is the movement since the last frame, 15 - 10 = 5, and the fourth is
        // where the touch began.
        Assert.Equal(new Touch(0, new Vector2(15f, 20f), new Vector2(5f, 0f), new Vector2(10f, 20f), TouchPhase.Moved), input.GetTouch(0));
        scene.Step();
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).Phase);
        scene.Step();
        // An ended touch is reported for one frame and then gone.
        Assert.Equal(0, input.TouchCount);

        input.SetKey(Key.W, true);
        input.SetKey(Key.D, true);
        scene.Step();
        Assert.True(input.GetKeyDown(Key.W));
        // Two keys make a diagonal, which is scaled down to length 1 instead of 1.41.
        Assert.Equal(1f, input.KeyboardDirection.Length(), 4);
        scene.Step();
        // GetKeyDown is true in the first frame of a press only; GetKey stays true while the key
        // is held.
        Assert.False(input.GetKeyDown(Key.W));
        Assert.True(input.GetKey(Key.W));
    }

    [Fact]
    public void A_stick_adds_to_the_keys_direction_within_unit_length_until_everything_is_released()
    {
        var scene = new UiScene();
        InputSystem input = scene.Input;

        input.SetStick(new Vector2(0f, 0.5f));
        scene.Step();
        Assert.Equal(new Vector2(0f, 0.5f), input.KeyboardDirection);

        input.SetKey(Key.W, true);
        scene.Step();
        // The key's 1 and the stick's 0.5 add up to 1.5, which is cut to 1.
        Assert.Equal(new Vector2(0f, 1f), input.KeyboardDirection);

        // One NaN component voids the whole stick value, so the valid 1 in y does not count
        // either.
        input.SetStick(new Vector2(float.NaN, 1f));
        input.SetKey(Key.W, false);
        scene.Step();
        Assert.Equal(Vector2.Zero, input.KeyboardDirection);

        input.SetStick(new Vector2(1f, 0f));
        // Releasing everything also cancels the stick value set just before it in the same frame.
        input.ReleaseAll();
        scene.Step();
        Assert.Equal(Vector2.Zero, input.KeyboardDirection);
    }

    /// <summary>
    /// Gives the topmost graphic at the point, or null when the ray meets none.
    /// </summary>
    private static Graphic? Hit(UiScene scene, Vector2 point) => scene.World.Ui.Raycast(point, out UiHit hit) ? hit.Graphic : null;

    /// <summary>
    /// Has pointer handlers but no drag handlers, so drag events pass it by and reach the panel
    /// above. Each word ends in a space, which the tests trim.
    /// </summary>
    private sealed class ClickRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public string Log { get; set; } = "";

        public void OnPointerDown(PointerEventData eventData) => Log += "down ";
        public void OnPointerUp(PointerEventData eventData) => Log += "up ";
        public void OnPointerClick(PointerEventData eventData) => Log += "click ";
    }

    /// <summary>
    /// The counterpart with drag handlers alone, so presses and clicks are never logged here.
    /// </summary>
    private sealed class Recorder : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public string Log { get; set; } = "";

        public void OnInitializePotentialDrag(PointerEventData eventData) => Log += "init ";
        public void OnBeginDrag(PointerEventData eventData) => Log += "begin ";
        public void OnDrag(PointerEventData eventData) => Log += "drag ";
        public void OnEndDrag(PointerEventData eventData) => Log += "end ";
    }
}
