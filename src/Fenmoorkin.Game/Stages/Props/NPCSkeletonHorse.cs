using System.Collections;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Base;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Cameras;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Stages.Tiles;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Stages.Props;

/// <summary>
/// The skeleton horse found on a stage tile: it idles, now calm, now merry; when its tile opens it greets the hero
/// with the camera on it and from then on stands at the base.
/// </summary>
public sealed class NPCSkeletonHorse : NPCController
{
    public const string IdleAnim = "Basic_Idle";
    public const string HappyIdleAnim = "Happy_Idle";
    public const float IdleSeconds = 30f;
    public const float HappySeconds = 10f;
    public const string Hello = "Hheeeello!";
    public const string SeeYou = "Next time see ya at base!";

    internal StageTile? _stageTile;

    /// <summary>The horse's figure: hidden under the fog until its tile opens.</summary>
    internal GameObject? _model;

    private Coroutine? _switching;
    private bool _subscribed;

    public override void InitOpened()
    {
        base.InitOpened();
        _model?.SetActive(true);
        StartSwitching();
    }

    public override void InitClosed()
    {
        base.InitClosed();
        StartSwitching();
        if (_stageTile is null)
        {
            Log.Error($"The horse '{Name}' stands on no tile; it never greets.");
            return;
        }
        _model?.SetActive(_stageTile.TileState == TileState.Opened);
        if (!_subscribed)
        {
            _stageTile.OnOpened += OnOpen;
            _subscribed = true;
        }
    }

    public override void OnOpen()
    {
        Unsubscribe();
        _model?.SetActive(true);
        // Recorded before the greeting: a quit during it must not leave the horse on the stage for good.
        SaveOpened();
        StartCoroutine(OnOpenRoutine());
    }

    public IEnumerator SwitchAnimation()
    {
        while (true)
        {
            _animator?.CrossFade(IdleAnim, 1f);
            yield return new WaitForSeconds(IdleSeconds);
            _animator?.CrossFade(HappyIdleAnim, 1f);
            yield return new WaitForSeconds(HappySeconds);
        }
    }

    public IEnumerator OnOpenRoutine()
    {
        AllServices services = AllServices.Container;
        IUIFactory ui = services.Require<IUIFactory>();
        PlayerController? hero = services.Require<IColliderHolder>().MainCharacter;
        ICameraControllerService? camera = services.Single<ICameraControllerService>();
        ui.SetRootUIInactive();
        hero?.Deactivate();
        camera?.SetTarget(Transform, PointOfView.PlayerDefault, jumpImmidiate: false, isLinearMove: false);
        if (hero is not null)
            Transform.TweenLookAt(hero.Transform.Position with { Y = Transform.Position.Y }, 1f);
        StopText();
        SayText(Hello, 0.25f);
        yield return new WaitForSeconds(3f);
        SayText(SeeYou, 0.2f);
        yield return new WaitForSeconds(2f);
        StopText();
        camera?.ResetToDefault();
        ui?.SetRootUIActive();
        hero?.ActivatePlayer();
    }

    protected override void OnDestroy() => Unsubscribe();

    private void StartSwitching()
    {
        if (_switching is null)
            _switching = StartCoroutine(SwitchAnimation());
    }

    private void Unsubscribe()
    {
        if (_subscribed && _stageTile is not null)
            _stageTile.OnOpened -= OnOpen;
        _subscribed = false;
    }
}
