using System.Collections;
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Respawn;
using Fenmoorkin.Game.Core.Audio;
using Fenmoorkin.Game.Core.Cameras;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Stages.Tiles;

/// <summary>
/// The hero's ways into a stage: at its last spot, in its magic portal after a teleport, the first-visit intro at a tomb, walking in from a neighbouring
/// stage, and the respawn at a tomb after death. Timed steps run on scaled game time and end in the controller's
/// spawn report.
/// </summary>
public sealed class StageArrivals(TilesContoller controller)
{
    public const float IntroTombOpens = 3f;
    public const float IntroHeroWalks = 4f;
    public const float IntroHeroPoses = 5.5f;
    public const float IntroEnds = 8f;
    public const float TombWalkSeconds = 1.5f;
    public const float NearStageWalkSeconds = 3f;
    public const float RespawnHeroWalks = 1f;
    public const float RespawnEnds = 2.5f;

    private static readonly WaitForSeconds HalfSecond = new(0.5f);

    private IStageHero Hero => controller.Hero ?? throw new InvalidOperationException($"The stage '{controller.Name}' has no hero to arrive.");

    /// <summary>The hero at the level entry's position at once; control back half a second later.</summary>
    public void AtLastSpot() => controller.StartCoroutine(LastSpot());

    /// <summary>The first visit: the camera on the tomb, which opens; the hero walks out, poses, and the tomb closes.</summary>
    public void Intro(PlayerSpawnTomb tomb)
    {
        Hero.InScriptedArrival = true;
        UI.SetRootUIInactive();
        HideJoystick();
        AllServices.Container.Require<IAudioService>().SaveTomb();
        tomb.ActivateFire(false);
        tomb.ColliderEnable(false);
        Camera?.SetTarget(tomb.Transform, PointOfView.CloseLook, jumpImmidiate: true, isLinearMove: false);
        Tween.DelayedCall(IntroTombOpens, () =>
        {
            tomb.OpenTomb();
            tomb.ActivateFire(true);
        });
        Tween.DelayedCall(IntroHeroWalks, () => WalkOut(tomb, PointOfView.CloseLook));
        Tween.DelayedCall(IntroHeroPoses, () =>
        {
            tomb.ColliderEnable(true);
            Hero.SayChatText(0);
            Hero.LevelUp(automaticEnd: true);
        });
        Tween.DelayedCall(IntroEnds, () => EndIntro(tomb));
        WorldData.LevelSaveData entry = StageSaves.LevelEntry();
        entry.TombID = tomb.ID;
        if (controller.StageTiles.Count > 0)
            entry.Position = TilesContoller.ToSaved(controller.StageTiles[0].PlayerSpawnTransform.Transform.Position);
        StageSaves.SaveWorld();
    }

    /// <summary>Walked in from the stage a spawn point stands for: placed there, walks in through the base doors.</summary>
    public void FromNearStage(BaseSpawnPoint point) => controller.StartCoroutine(NearStage(point));

    public void RespawnPlayer(PlayerSpawnTomb tomb, bool instant)
    {
        Hero.InScriptedArrival = true;
        UI.SetRootUIInactive();
        HideJoystick();
        tomb.ColliderEnable(false);
        Camera?.SetTarget(tomb.Transform, PointOfView.PlayerDefault, jumpImmidiate: instant, isLinearMove: false);
        tomb.OpenTomb();
        tomb.ActivateFire(true);
        Tween.DelayedCall(RespawnHeroWalks, () => WalkOut(tomb, PointOfView.PlayerDefault));
        Tween.DelayedCall(RespawnEnds, () =>
        {
            tomb.ColliderEnable(true);
            IStageHero hero = Hero;
            hero.SayRandomText();
            tomb.CloseTomb();
            hero.Continue();
            GiveControlsBack();
            Arrived();
        });
        StageSaves.LevelEntry().TombID = tomb.ID;
        StageSaves.SaveWorld();
    }

    /// <summary>The camera follows the hero out of the tomb to its doorstep.</summary>
    private void WalkOut(PlayerSpawnTomb tomb, PointOfView view)
    {
        IStageHero hero = Hero;
        Camera?.SetTarget(hero.Transform, view, jumpImmidiate: false, isLinearMove: false);
        hero.MoveTowards(tomb.MovePosition, TombWalkSeconds);
    }

    /// <summary>A teleport: the hero stands in the portal amid its burst; control back half a second later.</summary>
    public void AtPortal(IMagicPortal portal) => controller.StartCoroutine(InPortal(portal));

    private IEnumerator LastSpot()
    {
        WorldData.LevelSaveData entry = StageSaves.LevelEntry();
        if (entry.Position is null)
        {
            entry.Position = TilesContoller.ToSaved(FallbackSpot());
            StageSaves.SaveWorld();
        }
        Hero.Place(new Vector3(entry.Position.X, entry.Position.Y, entry.Position.Z));
        return Settle(entry);
    }

    private IEnumerator InPortal(IMagicPortal portal)
    {
        WorldData.LevelSaveData entry = StageSaves.LevelEntry();
        Vector3 at = portal.Transform.Position;
        if (entry.Position is null)
        {
            entry.Position = TilesContoller.ToSaved(at);
            StageSaves.SaveWorld();
        }
        Hero.Place(at);
        portal.PlaySpawnParticle();
        return Settle(entry);
    }

    private IEnumerator Settle(WorldData.LevelSaveData entry)
    {
        yield return HalfSecond;
        if (!entry.IntroShowed)
        {
            entry.IntroShowed = true;
            StageSaves.SaveWorld();
        }
        IStageHero hero = Hero;
        hero.Continue();
        Camera?.SetTarget(hero.Transform, PointOfView.PlayerDefault, jumpImmidiate: true, isLinearMove: false);
        UI.Joystick?.Show();
        Arrived();
    }

    private IEnumerator NearStage(BaseSpawnPoint point)
    {
        foreach (Transform trigger in controller.ChangeTriggers)
            trigger.GameObject.SetActive(false);
        yield return HalfSecond;
        UI.SetRootUIInactive();
        HideJoystick();
        IStageHero hero = Hero;
        hero.InScriptedArrival = true;
        Camera?.SetTarget(hero.Transform, PointOfView.PlayerDefault, jumpImmidiate: true, isLinearMove: false);
        hero.Place(point.SpawnPosition.Position);
        hero.MoveTowards(point.MovePosition.Position, NearStageWalkSeconds);
        foreach (IBaseDoors doors in controller.BaseDoors)
            doors.OpenAnimation();
        PlayerSpawnTomb? tomb = controller.PlayerRespawnController.ReturnLastTomb();
        Tween.DelayedCall(NearStageWalkSeconds, () => EndNearStage(tomb));
        if (tomb is not null)
        {
            StageSaves.LevelEntry().TombID = tomb.ID;
            StageSaves.SaveWorld();
        }
    }

    private void EndIntro(PlayerSpawnTomb tomb)
    {
        tomb.CloseTomb();
        WorldData.LevelSaveData entry = StageSaves.LevelEntry();
        // A first visit leaves the controls to the scripted scene that follows the intro; with none, they come back here.
        if (entry.IntroShowed || !AllServices.Container.Require<IIntroControlsClaim>().HoldsControlsAfterIntro(controller.SceneName))
            GiveControlsBack();
        Arrived();
        entry.IntroShowed = true;
        StageSaves.SaveWorld();
    }

    private void EndNearStage(PlayerSpawnTomb? tomb)
    {
        WorldData.LevelSaveData entry = StageSaves.LevelEntry();
        // As after the intro: a first walk-in leaves the controls to a scripted scene only when one takes them.
        if (entry.IntroShowed || !AllServices.Container.Require<IIntroControlsClaim>().HoldsControlsAfterIntro(controller.SceneName))
            GiveControlsBack();
        foreach (Transform trigger in controller.ChangeTriggers)
        {
            trigger.GameObject.SetActive(true);
            trigger.LocalScale = Vector3.Zero;
            trigger.TweenScale(1f, 1f).SetEase(Ease.OutBack);
        }
        foreach (IBaseDoors doors in controller.BaseDoors)
            doors.CloseAnimation();
        tomb?.ActivateFire(true);
        Arrived();
        Hero.StopMovement();
        entry.IntroShowed = true;
        StageSaves.SaveWorld();
    }

    /// <summary>The portal, else (a stage without one) the first tile's hero spot, else where the hero stands.</summary>
    private Vector3 FallbackSpot()
    {
        if (controller.MagicPortal is { } portal)
            return portal.Transform.Position;
        if (controller.StageTiles.Count > 0)
            return controller.StageTiles[0].PlayerSpawnTransform.Transform.Position;
        return Hero.Transform.Position;
    }

    /// <summary>The arrival is over: the hero can be fought again, and the controller reports the spawn.</summary>
    private void Arrived()
    {
        if (controller.Hero is { } hero)
            hero.InScriptedArrival = false;
        controller.OnSpawnAnimationPlayed();
    }

    private static void GiveControlsBack()
    {
        UI.SetRootUIActive();
        UI.Joystick?.Show();
    }

    private static void HideJoystick()
    {
        if (UI.Joystick is not { } joystick)
            return;
        joystick.ResetPosition();
        joystick.Hide();
    }

    private static IUIFactory UI => AllServices.Container.Require<IUIFactory>();

    private static ICameraControllerService? Camera => AllServices.Container.Single<ICameraControllerService>();
}
