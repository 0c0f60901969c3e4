using Fenmoorkin.Engine;
using Fenmoorkin.Game.Quests;

namespace Fenmoorkin.Game.Base;

/// <summary>A scripted character that is also a base piece: its animator and its speech bubble.</summary>
public abstract class NPCController : BaseComponent
{
    internal Animator? _animator;
    internal ChatBubbleController? _chatBubbleController;

    public Animator? Animator => _animator;

    /// <summary>The whole line being said, empty while the bubble is closed.</summary>
    public string Saying => _chatBubbleController?.Bubble?.Saying ?? "";

    public override void InitOpened() => _chatBubbleController?.StopText();

    public override void InitClosed() => _chatBubbleController?.StopText();

    public void SayText(string text, float textSize) => _chatBubbleController?.SayText(text, textSize);

    public void StopText() => _chatBubbleController?.StopText();
}
