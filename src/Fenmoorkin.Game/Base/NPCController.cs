using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Quests;

namespace Fenmoorkin.Game.Base;

/// <summary>A scripted character that is also a base piece: its billboard, its speech bubble, its animator and its agent.</summary>
public abstract class NPCController : BaseComponent
{
    public const string MoveState = "Move";
    public const string MoveSpeedParameter = "MoveSpeed";
    public const string IdleState = "Basic_Idle";
    public const string HappyIdleState = "Happy_Idle";
    public const float CrossFadeSeconds = 0.1f;
    public const float RunSpeed = 3f;
    public const float RunUpSeconds = 0.5f;

    internal CharacterUI? _characterUI;
    internal Animator? _animator;
    internal ChatBubbleController? _chatBubbleController;
    internal NavAgent? _navMeshAgent;

    public Animator? Animator => _animator;
    public ChatBubbleController? ChatBubble => _chatBubbleController;
    public NavAgent? Agent => _navMeshAgent;

    /// <summary>The whole line being said, empty while the bubble is closed.</summary>
    public string Saying => _chatBubbleController?.Bubble?.Saying ?? "";

    public override void InitOpened() => InitParts();

    public override void InitClosed() => InitParts();

    public void SayText(string text, float textSize) => _chatBubbleController?.SayText(text, textSize);

    public void StopText() => _chatBubbleController?.StopText();

    public void PlayAnimation(string state) => _animator?.CrossFadeInFixedTime(state, CrossFadeSeconds);

    /// <summary>Into the run, its speed rising from still to a run over half a second.</summary>
    public void RunAwayAnimation()
    {
        PlayAnimation(MoveState);
        if (_animator is { } animator)
            Tween.FromTo(animator, static (a, speed) => a.SetFloat(MoveSpeedParameter, speed), 0f, RunSpeed, RunUpSeconds).SetLink(GameObject);
    }

    public void SetMoveSpeedAnimation(float speed) => _animator?.SetFloat(MoveSpeedParameter, speed);

    private void InitParts()
    {
        _characterUI?.Init();
        if (_chatBubbleController is { } bubble)
        {
            bubble.StopText();
            bubble.Init();
        }
    }
}
