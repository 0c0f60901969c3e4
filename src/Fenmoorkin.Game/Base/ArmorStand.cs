/*
 * Runs the one-time taking of an armour piece on a stage, and the bare look of a stand already
 * taken. InitClosed listens to the trigger; the first interaction stops listening, saves the piece
 * through BaseComponent.SaveOpened and starts OnOpenRoutine, which plays the scene in timed steps.
 * InitOpened only strips the stand and attaches nothing. The routine hides the root UI at its
 * start and brings it back at its end, so the steps between must run through to the last one for
 * the hero to continue.
 */
using System.Collections;
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Cameras;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Triggers;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.Stages.Drops;
using Fenmoorkin.Game.Stages.Tiles;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Base;

/// <summary>
/// A stand with a piece of armour. On its stage the hero walking up takes it: the armour shakes, spins up over him
/// and vanishes in a puff, and its unique piece of gear drops; from then on the stand stands at the base, bare
/// of its backdrop and sparkle.
/// </summary>
public sealed class ArmorStand : BaseComponent
{
    public const float LookSeconds = 1f;
    public const float RiseSeconds = 1f;
    public const float AfterPoofSeconds = 2f;
    public const float FirstHeight = 2f;
    public const float SecondHeight = 4f;
    /// <summary>
    /// Six full turns, 6 × 360.
    /// </summary>
    public const float SpinDegrees = 2160f;
    public const string FoundLine = "Powerful armor! Glad I found it!";
    public const float FoundLineSize = 0.2f;

    internal EnterColliderTrigger? _trigger;
    internal Transform? _armorTranform;
    internal GameObject? _backGround;
    internal ParticleSystem? _shiny;
    internal ParticleSystem? _poofParticle;
    internal float _flyTime = 1f;
    internal GearDrop? _gearDrop;
    internal UniqueGearSettings? _gearDropSettings;

    /// <summary>
    /// Created at the first subscription and then kept, so null in OnDestroy means that InitClosed
    /// never subscribed.
    /// </summary>
    private Action<Collider>? _onOpen;

    /// <summary>The taking has played to its end: the gear has dropped and the hero is free.</summary>
    public bool Taken { get; private set; }

    public override void InitOpened()
    {
        _backGround?.SetActive(false);
        _shiny?.Stop();
    }

    public override void InitClosed()
    {
        if (_trigger is not null)
            _trigger.OnInteraction += _onOpen ??= OnOpen;
        _gearDrop?.Init();
    }

    protected override void OnDestroy()
    {
        if (_trigger is not null && _onOpen is not null)
            _trigger.OnInteraction -= _onOpen;
    }

    /// <summary>
    /// Stops listening before anything else, so walking in again during the scene can't start a
    /// second one. The save comes before the animation, so the piece counts as taken even if the
    /// stage is left midway.
    /// </summary>
    private void OnOpen(Collider other)
    {
        if (_trigger is not null)
            _trigger.OnInteraction -= _onOpen;
        SaveOpened();
        StartCoroutine(OnOpenRoutine());
    }

    private IEnumerator OnOpenRoutine()
    {
        IUIFactory ui = AllServices.Container.Require<IUIFactory>();
        IStageHero? hero = World.FindFirst<InGameSceneController>()?.Hero;
        // Without a separate armour transform the stand itself is what flies and vanishes.
        Transform armour = _armorTranform ?? Transform;
        ui.SetRootUIInactive();
        hero?.LevelUp(false);
        AllServices.Container.Single<ICameraControllerService>()?.SetTarget(armour, PointOfView.CloseLook, false, false);
        _shiny?.Play();
        // Detached with its world position kept, so it doesn't jump, and its flight no longer
        // depends on the stand's transform.
        armour.SetParent(null, worldPositionStays: true);
        yield return new WaitForSeconds(LookSeconds);

        // The hero's position is read once, after the look; the flight aims at that point and
        // doesn't follow him. With no hero the armour rises above its own place.
        Vector3 above = hero?.Transform.Position ?? armour.Position;
        Sequence flight = Tween.Sequence();
        flight.Append(armour.TweenShakeScale(0.1f, 0.1f, 20, 90f, fadeOut: false, ShakeRandomness.Harmonic));
        flight.Append(armour.TweenMove(above + new Vector3(0f, FirstHeight, 0f), RiseSeconds));
        // Joined to the first rise, so spin and rise start together. Beyond360 is needed for the
        // whole 2160 degrees, since an end angle alone would equal the start angle.
        flight.Join(armour.TweenLocalRotate(armour.LocalEulerAngles + new Vector3(0f, SpinDegrees, 0f), _flyTime, RotateMode.Beyond360).SetEase(Ease.OutBack));
        flight.Append(armour.TweenMove(above + new Vector3(0f, SecondHeight, 0f), _flyTime).SetEase(Ease.Linear));
        flight.SetLink(armour.GameObject);
        yield return new WaitForSeconds(_flyTime);

        if (_gearDropSettings is not null)
            _gearDrop?.DropUniqueGear(_gearDropSettings);
        if (_poofParticle is not null)
        {
            // The puff is moved to the armour before the armour is hidden, so it bursts where the
            // armour was last seen.
            _poofParticle.Transform.Position = armour.Position;
            _poofParticle.Play();
        }
        armour.GameObject.SetActive(false);
        yield return new WaitForSeconds(AfterPoofSeconds);

        hero?.Continue();
        hero?.SayText(FoundLine, FoundLineSize);
        ui.SetRootUIActive();
        // Set last. With the default _flyTime the waits add up to 1 + 1 + 2 = 4 seconds after the
        // interaction.
        Taken = true;
    }
}
