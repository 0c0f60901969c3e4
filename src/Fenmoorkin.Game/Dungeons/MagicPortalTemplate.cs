/*
 * Lays out the portal map's whole widget tree in code and hands each widget to the MagicPortalUI
 * component that runs it. Build reads the look from JSON, makes the open button, the scrolled map
 * and the stage panel in that order, and stores the parts in the screen's internal fields and
 * lists. No click handlers are attached here: MagicPortalUI.Init binds the open and close buttons
 * and the teleport events, so the result does nothing until that runs. The order of the lists
 * matters, because MagicPortalUI matches path pieces, scroll positions and stage buttons by index.
 * The settings service must be registered before Build is called.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Dungeons;

/// <summary>
/// Builds the portal map in the windows' style: its button beside the head-up display with the return-to-base red
/// dot, and a sheet whose scrolled map climbs from the base up a path to the stages, each stage off the path on a
/// spur with its dungeons under it; unexplored places wait as dim marks. Over the map, a stage's panel holds its
/// teleport button and a row per dungeon.
/// </summary>
public static class MagicPortalTemplate
{
    public const string OpenCaption = "PORTAL";
    public const string TeleportCaption = "TELEPORT";
    public const string HeroHereCaption = "HERO HERE";
    public const string LockedCaption = "LOCKED";
    private const float SheetWidth = 1000f;
    private const float SheetHeight = 1640f;
    /// <summary>
    /// Room kept under the first place and, with MapHead, over the last, so that names, badges and
    /// the hero's mark stay inside the scrolled map.
    /// </summary>
    private const float MapFoot = 260f;
    private const float MapHead = 330f;
    private const float OpenButtonSize = 150f;
    // Under the column of offer buttons at its longest, over the banner.
    private const float OpenButtonBottom = 470f;
    private const float DungeonBadge = 64f;
    private const float RowHeight = 150f;

    /// <summary>
    /// Returns the holder, which carries the MagicPortalUI component. The map hangs under a child
    /// with its own canvas group, so the map can fade while the holder stays active.
    /// </summary>
    public static GameObject Build(World world, string key, UIStyle style)
    {
        MagicPortalLook look = world.Assets.ReadJson<MagicPortalLook>(MagicPortalLook.ContentPath);
        PortalMapLook map = look.Map;
        RectTransform holder = UiKit.StretchedRect(world, key);
        MagicPortalUI screen = holder.GameObject.AddComponent<MagicPortalUI>();
        // Parented to the holder and not to the map's canvas group, so hiding the map leaves this
        // button visible and tappable.
        screen.fromSceneButton = OpenButton(holder, style, look, out GameObject redDot);
        screen._baseRedDot = redDot;

        RectTransform root = UiBuilder.Rect("Map", holder);
        root.Stretch();
        screen._canvasGroup = root.GameObject.AddComponent<CanvasGroup>();
        UiBuilder.Image("Veil", root, style.Dim).RectTransform.Stretch();
        (Label title, Button close, RectTransform body) = UiKit.Sheet(root, style, "PORTAL MAP", new Vector2(SheetWidth, SheetHeight));
        title.WordWrap = false;
        screen._closeButton = close;

        Vector2 view = new(SheetWidth - 2f * style.Margin, SheetHeight - style.HeaderHeight - 2f * style.Margin);
        ScrollRect scroll = UiBuilder.ScrollView("Scroll", body, view, background: map.Water);
        scroll.MovementType = ScrollMovement.Clamped;
        screen._scrollRect = scroll;
        RectTransform content = scroll.Content!;
        // There is one rise fewer than there are places. With seven places and a rise of 300 this
        // gives 260 + 330 + 6 * 300 = 2390.
        float height = MapFoot + MapHead + map.PlaceRise * (map.Places.Count - 1);
        content.SizeDelta = new Vector2(0f, height);
        screen._buttonsHolder = content;

        RectTransform land = UiBuilder.Rect("Land", content, new Vector2(view.X, height));
        screen._mainTransform = land;
        // Smaller than the land by 60 each way, which leaves a 30-unit rim of the water background
        // around the ground.
        UiBuilder.Panel("Ground", land, map.Land, new Vector2(view.X - 60f, height - 60f), cornerRadius: 80f).RaycastTarget = false;
        // Positions are measured from the land's centre, so half the height is taken off first. At
        // a height of 2390 the first place sits at -935, which is 260 above the bottom edge.
        Vector2 Place(int i) => new(map.Places[i].X, -height * 0.5f + MapFoot + i * map.PlaceRise);

        // Piece i - 1 joins place i - 1 to place i, always on the middle line whatever the places'
        // X. MagicPortalUI fills these by counting along its PathOrder, so the places in the JSON
        // must keep that same order. The pieces are made before the buttons so that they lie
        // beneath them.
        for (int i = 1; i < map.Places.Count; i++)
            screen._mapFills.Add(PathPiece(land, map, new Vector2(0f, Place(i - 1).Y), new Vector2(0f, Place(i).Y)));
        List<SceneSettings> scenes = AllServices.Container.Require<IGameSettingsService>().AllSettings.AllScenes;
        for (int i = 0; i < map.Places.Count; i++)
        {
            PortalMapPlace place = map.Places[i];
            SceneSettings? settings = scenes.Find(s => s.SceneEnum == place.Scene);
            // A scroll position is stored for the base too, so index 0 is the map's foot and stage
            // button i scrolls to entry i + 1; this relies on the base being listed first. With a
            // height of 2390 and a view of 1400, a place 1160 above the foot gives (1160 - 700) /
            // 990, about 0.46, while the base at 260 comes out negative and is clamped to 0. The
            // division needs a map taller than its view.
            Vector2 at = Place(i);
            // The fraction of the scroll that centres this place in the view.
            screen._scrollPosList.Add(Math.Clamp((at.Y + height * 0.5f - view.Y * 0.5f) / (height - view.Y), 0f, 1f));
            if (place.Scene == SceneName.Base)
            {
                // The base has its own field and stays out of the stage list, which MagicPortalUI
                // checks against the saved places. It gets no unexplored mark and no dungeons.
                screen._basePortButtonButton = PlaceButton(land, style, map, settings, place.Scene, at, dungeons: []);
                continue;
            }
            Unexplored(land, style, map, at);
            // Added after the unexplored mark so that it draws over it. A scene without settings
            // still gets a button, with no badges and its enum name as the label.
            screen._teleportButtons.Add(PlaceButton(land, style, map, settings, place.Scene, at, settings?.SceneDungeons ?? []));
        }
        StagePanel(root, style, screen);
        // Sets the map's canvas group to clear and deaf to input, so the screen starts closed
        // until OpenUI fades it in.
        screen.HideInstant();
        return holder.GameObject;
    }

    /// <summary>The map's button bottom left, beside the joystick, with the red dot in its corner.</summary>
    private static Button OpenButton(RectTransform holder, UIStyle style, MagicPortalLook look, out GameObject redDot)
    {
        Button open = UiKit.Button(holder, style, "", new Vector2(OpenButtonSize), style.Button);
        open.GameObject.Name = "PortalMapButton";
        ((RectTransform)open.Transform).Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(OpenButtonSize), new Vector2(style.Margin, OpenButtonBottom));
        open.GetComponent<Image>()!.Sprite = Sprite.RoundedPanel(OpenButtonSize * 0.5f);
        // A 70-unit disc with a 40-unit disc in the button's own colour on top reads as a ring 15
        // units thick.
        Image ring = UiBuilder.Image("Ring", open.Transform, look.GlowColor, new Vector2(70f), new Vector2(0f, 22f), Sprite.RoundedPanel(35f));
        ring.RaycastTarget = false;
        UiBuilder.Image("Hole", ring.Transform, style.Button, new Vector2(40f), sprite: Sprite.RoundedPanel(20f)).RaycastTarget = false;
        Label caption = UiBuilder.Label("Caption", open.Transform, OpenCaption, 30f, new Vector2(OpenButtonSize, 40f), new Vector2(0f, -40f));
        caption.Color = style.ButtonText;
        caption.WordWrap = false;
        redDot = UiBuilder.Panel("RedDot", open.Transform, style.Danger, new Vector2(style.RedDotSize), new Vector2(58f, 58f), cornerRadius: style.RedDotSize * 0.5f).GameObject;
        redDot.GetComponent<Image>()!.RaycastTarget = false;
        redDot.SetActive(false);
        // Stays hidden until MagicPortalUI finds at least one saved place and the current stage is
        // not a dungeon.
        open.GameObject.SetActive(false);
        return open;
    }

    /// <summary>A stretch of the path up the map: dim underneath, the bright fill over it rising from below.</summary>
    private static Image PathPiece(RectTransform land, PortalMapLook map, Vector2 from, Vector2 to)
    {
        // The height is to minus from, so the lower place must be passed first.
        var size = new Vector2(map.PathWidth, to.Y - from.Y);
        var centre = new Vector2(from.X, (from.Y + to.Y) * 0.5f);
        UiBuilder.Image("Path", land, map.PathEmpty, size, centre).RaycastTarget = false;
        Image fill = UiBuilder.Image("PathFill", land, map.PathFull, size, centre);
        fill.RaycastTarget = false;
        // Starts empty; FillPath later sets each piece to wholly full or wholly empty.
        fill.SetFill(FillMethod.Vertical, FillOrigin.Bottom, 0f);
        return fill;
    }

    /// <summary>A place not reached yet: a dim mark with a question, under where its button will stand.</summary>
    private static void Unexplored(RectTransform land, UIStyle style, PortalMapLook map, Vector2 at)
    {
        // Runs from the middle path to the place: for X = -200 it is 200 wide and centred on -100,
        // covering -200 to 0.
        Image spur = UiBuilder.Image("Spur", land, map.PathEmpty, new Vector2(MathF.Abs(at.X), map.PathWidth), new Vector2(at.X * 0.5f, at.Y));
        spur.RaycastTarget = false;
        Image mark = UiBuilder.Image("Unexplored", land, map.PathEmpty, new Vector2(map.PlaceSize * 0.8f), at, Sprite.RoundedPanel(map.PlaceSize * 0.4f));
        mark.RaycastTarget = false;
        Label question = UiBuilder.Label("Question", mark.Transform, "?", 70f, new Vector2(map.PlaceSize * 0.8f));
        question.Color = style.TextDim;
    }

    /// <summary>
    /// Builds the base's and the stages' buttons alike. The TeleportButton component sits on the
    /// root, so the spur, name, badges and marks belong to the place and go with it when the root
    /// is switched on or off.
    /// </summary>
    private static TeleportButton PlaceButton(RectTransform land, UIStyle style, PortalMapLook map, SceneSettings? settings, SceneName scene, Vector2 at,
        IReadOnlyList<Core.Data.DungeonName> dungeons)
    {
        RectTransform root = UiBuilder.Rect(scene.ToString(), land, new Vector2(map.PlaceSize), at);
        TeleportButton place = root.GameObject.AddComponent<TeleportButton>();
        place._sceneName = scene;
        // The bright spur is in the button's own space, so it reaches back towards the path: for X
        // = 200 it is centred on -100 and covers -200 to 0. A place on the path needs none.
        if (at.X != 0f)
            UiBuilder.Image("Spur", root, map.PathFull, new Vector2(MathF.Abs(at.X), map.PathWidth), new Vector2(-at.X * 0.5f, 0f)).RaycastTarget = false;
        UiBuilder.Image("Halo", root, style.PanelHeader, new Vector2(map.PlaceSize + 16f), sprite: Sprite.RoundedPanel((map.PlaceSize + 16f) * 0.5f)).RaycastTarget = false;
        Button button = UiBuilder.Button("Place", root, "", new Vector2(map.PlaceSize), color: Color.White);
        Image icon = button.GetComponent<Image>()!;
        icon.Sprite = settings?.MapIcon;
        place._button = button;
        place._image = icon;
        // The picture also serves as the lock image, so a change made through either field shows
        // on the same icon.
        place._lock = icon;
        Label name = UiBuilder.Label("Name", root, settings?.SceneNameForCurtain ?? scene.ToString(), 38f, new Vector2(360f, 50f), new Vector2(0f, -map.PlaceSize * 0.5f - 32f));
        name.Color = style.Text;
        name.WordWrap = false;
        place._levelName = name;
        Image here = UiBuilder.Panel("HeroHere", root, map.HeroHere, new Vector2(230f, 54f), new Vector2(0f, map.PlaceSize * 0.5f + 40f), cornerRadius: 27f);
        here.RaycastTarget = false;
        Label hereText = UiBuilder.Label("Caption", here.Transform, HeroHereCaption, 30f, new Vector2(230f, 54f));
        hereText.Color = style.ButtonText;
        hereText.WordWrap = false;
        place._heroHere = here.GameObject;
        here.GameObject.SetActive(false);
        // Only the base has a dot of its own; on stage buttons the field stays unset.
        if (scene == SceneName.Base)
        {
            place._redDot = UiBuilder.Panel("RedDot", root, style.Danger, new Vector2(style.RedDotSize), new Vector2(map.PlaceSize * 0.4f, map.PlaceSize * 0.4f),
                cornerRadius: style.RedDotSize * 0.5f).GameObject;
            place._redDot.SetActive(false);
        }
        for (int i = 0; i < dungeons.Count; i++)
        {
            // Centres the row under the stage at a step of 76: three badges stand at -76, 0 and
            // 76, two at -38 and 38.
            float x = (i - (dungeons.Count - 1) * 0.5f) * (DungeonBadge + 12f);
            place._dungeonButtons.Add(Badge(root, style, dungeons[i], new Vector2(x, -map.PlaceSize * 0.5f - 100f)));
        }
        return place;
    }

    /// <summary>A small dungeon button under its stage: its picture, darkened with a lock until the dungeon is unlocked.</summary>
    private static DungeonTeleportButton Badge(RectTransform parent, UIStyle style, Core.Data.DungeonName dungeon, Vector2 at)
    {
        Button button = UiBuilder.Button("Dungeon " + dungeon, parent, "", new Vector2(DungeonBadge), at, Color.White);
        DungeonTeleportButton badge = button.GameObject.AddComponent<DungeonTeleportButton>();
        badge._button = button;
        badge._image = button.GetComponent<Image>();
        // Set at build time because MagicPortalUI reads the name back from the badge, both to
        // refresh it and to find a dungeon's picker.
        badge._dungeonName = dungeon;
        Image locked = UiBuilder.Panel("Locked", button.Transform, style.Dim with { A = 0.7f }, new Vector2(DungeonBadge), cornerRadius: 12f);
        // The cover lets taps through to the button beneath, so whether a locked dungeon reacts is
        // up to the button and not the cover.
        locked.RaycastTarget = false;
        badge._imageLocked = locked.GameObject;
        return badge;
    }

    /// <summary>The stage's panel over the map: its picture and name, TELEPORT, and a row per dungeon of the stage.</summary>
    private static void StagePanel(RectTransform root, UIStyle style, MagicPortalUI screen)
    {
        RectTransform panel = UiBuilder.Rect("StagePanel", root);
        panel.Stretch();
        CanvasGroup group = panel.GameObject.AddComponent<CanvasGroup>();
        // The same hidden state that HideScenePortal sets. The panel stays active and is shown
        // through its canvas group, and as a child of the map it fades with it.
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksRaycasts = false;
        screen._scenePortalUICanvasGroup = group;
        UiBuilder.Image("Veil", panel, style.Dim).RectTransform.Stretch();
        (Label title, Button close, RectTransform body) = UiKit.Sheet(panel, style, "", new Vector2(900f, 1180f));
        screen._onSceneCloseButton = close;

        RectTransform main = UiBuilder.Rect("Stage", body, new Vector2(828f, 420f), new Vector2(0f, 300f));
        TeleportButton stage = main.GameObject.AddComponent<TeleportButton>();
        // The sheet's title doubles as the stage's name label. No scene is set here, since
        // OpenScenePortalUI gives the button its stage each time the panel opens.
        stage._levelName = title;
        stage._image = UiBuilder.Image("Picture", main, Color.White, new Vector2(200f), new Vector2(0f, 90f));
        Button teleport = UiKit.Button(main, style, TeleportCaption, new Vector2(style.ButtonWidth, style.ButtonHeight), style.Good);
        ((RectTransform)teleport.Transform).AnchoredPosition = new Vector2(0f, -110f);
        stage._button = teleport;
        screen._mainButton = stage;

        Label heading = UiKit.Text(body, style, "DUNGEONS", new Vector2(828f, 50f), new Vector2(0f, 10f), dim: true);
        heading.WordWrap = false;
        // Rows stand at -90, -256 and -422. OpenScenePortalUI walks these rows and hides the ones
        // a stage has no dungeon for, so a fourth dungeon would get no row.
        for (int i = 0; i < 3; i++)
            screen._dungeonteleportButtons.Add(Row(body, style, new Vector2(0f, -90f - i * (RowHeight + 16f))));
    }

    /// <summary>
    /// Unlike a map badge, a row is built without a dungeon name; it is given its dungeon when a
    /// stage's panel opens, and is reused from stage to stage.
    /// </summary>
    private static DungeonTeleportButton Row(RectTransform body, UIStyle style, Vector2 at)
    {
        Button button = UiBuilder.Button("DungeonRow", body, "", new Vector2(828f, RowHeight), at, style.PanelHeader);
        button.GetComponent<Image>()!.Sprite = Sprite.RoundedPanel(22f);
        DungeonTeleportButton row = button.GameObject.AddComponent<DungeonTeleportButton>();
        row._button = button;
        row._image = UiBuilder.Image("Picture", button.Transform, Color.White, new Vector2(110f), new Vector2(-330f, 0f));
        row._levelName = UiBuilder.Label("Name", button.Transform, "", style.BodySize, new Vector2(560f, 60f), new Vector2(60f, 0f), Alignment.Left);
        row._levelName.Color = style.Text;
        row._levelName.WordWrap = false;
        Image locked = UiBuilder.Panel("Locked", button.Transform, style.Dim with { A = 0.75f }, new Vector2(828f, RowHeight), cornerRadius: 22f);
        locked.RaycastTarget = false;
        // Set towards the right end, though its box from 110 to 410 shares space with the name's,
        // which runs from -220 to 340 and is left-aligned.
        Label lockText = UiBuilder.Label("Caption", locked.Transform, LockedCaption, style.BodySize, new Vector2(300f, 60f), new Vector2(260f, 0f));
        lockText.Color = style.TextDim;
        lockText.WordWrap = false;
        row._imageLocked = locked.GameObject;
        return row;
    }
}
