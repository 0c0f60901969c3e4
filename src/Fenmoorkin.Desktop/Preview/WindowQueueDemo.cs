/*
 * Stages a queue of pop-up windows on top of a normally started game. Build starts the game first,
 * then adds this behaviour to an object marked to outlive scene loads. Update does nothing until
 * the interface root exists and the player's arrival has ended. It then opens the windows once
 * and, each frame, looks for the one now showing and hides it when its time is up. Hiding one lets
 * the next come up.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Desktop.Preview;

/// <summary>
/// The game on its first stage with three windows asked for at once once the hero has walked out of its tomb
/// ("--demo windows"): they come up one after another through the show queue, each closing itself after a moment.
/// </summary>
public sealed class WindowQueueDemo : Behaviour
{
    private const float SecondsUp = 2f;

    /// <summary>
    /// Filled once by Open and not emptied as windows close, so an empty list means they have not
    /// been opened yet.
    /// </summary>
    private readonly List<PopUpUI> _windows = new();
    private float _upFor;

    public static void Build(World world)
    {
        GameStartup.Start(world);
        var director = new GameObject(world, "Window Demo");
        director.DontDestroyOnLoad();
        director.AddComponent<WindowQueueDemo>();
    }

    protected override void Update()
    {
        IUIFactory? ui = AllServices.Container.Single<IUIFactory>();
        // The screens stay hidden during the walk-out.
        if (ui?.RootUI is not { } root || ui.PlayerHud?.Player is not { InScriptedArrival: false })
            return;
        if (_windows.Count == 0)
            Open(root);
        // Null between windows and after the last has closed, when Update has nothing left to
        // time.
        PopUpUI? up = _windows.Find(w => w.IsShowed);
        if (up is null)
            return;
        _upFor += World.Time.DeltaTime;
        if (_upFor < SecondsUp)
            return;
        _upFor = 0f;
        up.Hide();
    }

    private void Open(RootUI root)
    {
        UIStyle style = UIStyle.Read(World.Assets);
        string[] titles = ["Welcome", "Your first quest", "Daily reward"];
        string[] texts =
        [
            "Windows wait their turn: one modal at a time, in the order asked.",
            "Open the tiles of the graveyard by bringing them what they ask for.",
            "Come back tomorrow for another chest.",
        ];
        for (int i = 0; i < titles.Length; i++)
        {
            WindowLayout<PopUpUI> window = UiKit.Window<PopUpUI>(World, titles[i], style, titles[i]);
            window.Window.Transform.SetParent(root.Transform, worldPositionStays: false);
            // Keeps a strip one button high plus a margin free of text, for the OK button anchored
            // at the bottom centre.
            UiKit.Text(window.Body, style, texts[i]).RectTransform.Stretch(0f, 0f, style.ButtonHeight + style.Margin, 0f);
            Button ok = UiKit.Button(window.Body, style, "OK");
            ((RectTransform)ok.Transform).Set(new System.Numerics.Vector2(0.5f, 0f), new System.Numerics.Vector2(0.5f, 0f), new System.Numerics.Vector2(0.5f, 0f),
                new System.Numerics.Vector2(style.ButtonWidth, style.ButtonHeight), System.Numerics.Vector2.Zero);
            PopUpUI popUp = window.Window;
            ok.OnClick.AddListener(popUp.Hide);
            popUp.Init();
            _windows.Add(popUp);
        }
        // Shown in a second loop, so every window is built and initialised before the first is
        // requested; list order is the order asked.
        foreach (PopUpUI window in _windows)
            window.Show();
    }
}
