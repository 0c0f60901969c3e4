namespace Fenmoorkin.Game.Characters.Enemies;

/// <summary>An introduction of one line: the enemy wakes at once and speaks a moment later.</summary>
public sealed class OnlyTextShowScene : UniqueEnemyShowScene
{
    internal float _cameraDelayToChatBubble = 0.6f;
    internal int _chatIndex;

    public override void Animate(EnemyController enemyController)
    {
        enemyController.ToggleBehaviorTree(true);
        After(_cameraDelayToChatBubble, () => enemyController.SayChatText(_chatIndex));
    }
}
