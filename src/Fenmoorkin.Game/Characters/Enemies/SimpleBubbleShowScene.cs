using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Cameras;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Characters.Enemies;

/// <summary>The camera flies to the enemy, which turns to the hero and speaks; it acts once the shot is tapped away.</summary>
public sealed class SimpleBubbleShowScene : UniqueEnemyShowScene
{
    public const float LookAtHeroSeconds = 2f;

    internal float _cameraDelayToChatBubble = 0.6f;
    internal int _chatIndex;

    public override void Animate(EnemyController enemyController)
    {
        After(CameraDelay, () => AllServices.Container.Single<ICameraControllerService>()?.ShowCameraEvent(
            enemyController.Transform, PointOfView.PlayerDefault, () => enemyController.ToggleBehaviorTree(true), false));
        if (AllServices.Container.Require<IColliderHolder>().MainCharacter is { } hero)
            enemyController.Transform.TweenLookAt(hero.Transform.Position, LookAtHeroSeconds).SetLink(enemyController.GameObject);
        After(_cameraDelayToChatBubble, () => enemyController.SayChatText(_chatIndex));
    }
}
