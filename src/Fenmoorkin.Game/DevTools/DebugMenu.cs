/*
 * Turns button taps into developer switches: Start hooks three buttons to public methods, and each
 * method flips its own flag and applies it to objects assigned before Start runs. A missing object
 * skips its step, while the flag still flips. The shoot switch also needs the collider holder and
 * the inventory among the world's services.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Gear;

namespace Fenmoorkin.Game.DevTools;

/// <summary>
/// The developer's button menu: its own button opens and closes the panel of tools, which holds the frame-counter
/// switch, the console and performance buttons and the shoot-while-running switch (50 arrows with every tap).
/// </summary>
public sealed class DebugMenu : Behaviour
{
    public const string On = "ON";
    public const string Off = "OFF";
    public const int ArrowsPerTap = 50;

    internal Button? button;
    internal Button? fpsCounterButton;
    internal GameObject? settings;
    internal GameObject? fpsCounterTransform;
    internal Button? buttonChangeOnRunShoot;
    internal Label? buttonChangeOnRunShootText;

    /// <summary>
    /// The flags start false and never read the objects' real state, so the tools and the counter
    /// must start hidden and the switch must start captioned OFF.
    /// </summary>
    private bool _isOpened;
    private bool _isOpenedFpsCounter;
    private bool _isOn;

    public bool IsOpened => _isOpened;

    protected override void Start()
    {
        button?.OnClick.AddListener(OpenCloseDebugMenu);
        fpsCounterButton?.OnClick.AddListener(ShowFPSCounter);
        buttonChangeOnRunShoot?.OnClick.AddListener(ChangeCanRunShoot);
    }

    public void ShowFPSCounter()
    {
        _isOpenedFpsCounter = !_isOpenedFpsCounter;
        fpsCounterTransform?.SetActive(_isOpenedFpsCounter);
    }

    public void OpenCloseDebugMenu()
    {
        _isOpened = !_isOpened;
        settings?.SetActive(_isOpened);
    }

    public void ChangeCanRunShoot()
    {
        _isOn = !_isOn;
        if (buttonChangeOnRunShootText is not null)
            buttonChangeOnRunShootText.Text = _isOn ? On : Off;
        AllServices services = AllServices.For(World);
        // With no main character the caption still changes and the arrows are still added; only
        // isMoveShot is left alone.
        if (services.Require<IColliderHolder>().MainCharacter is { } hero)
            hero.isMoveShot = _isOn;
        services.Require<IPlayerInventoryService>().AddArrows(ArrowsPerTap);
    }
}
