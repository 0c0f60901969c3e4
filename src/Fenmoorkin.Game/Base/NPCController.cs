using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Base;

/// <summary>A scripted character that is also a base piece: its animator and its speech bubble.</summary>
public abstract class NPCController : BaseComponent
{
    internal Animator? _animator;
    internal SpeechBubble? _chatBubbleController;

    public Animator? Animator => _animator;
    public string Saying => _chatBubbleController?.Text ?? "";

    public override void InitOpened() => _chatBubbleController?.StopText();

    public override void InitClosed() => _chatBubbleController?.StopText();

    public void SayText(string text, float textSize) => _chatBubbleController?.SayText(text, textSize);

    public void StopText() => _chatBubbleController?.StopText();
}
