using System.Collections;
using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Quests;

/// <summary>
/// A speech bubble over a speaker: it scales in, types its words with a typing sound and a pause after each
/// character that depends on the character, keeps the whole text up for a while and closes. Rich-text tags are typed
/// whole and a character made of two text units is never split, so the label never shows half of either. Every wait
/// is on game time, so a slowed game slows the bubble with it.
/// </summary>
public sealed class BubbleText : Behaviour
{
    /// <summary>Seconds from a call to the first typed character.</summary>
    public const float TypingDelay = 0.5f;

    /// <summary>Seconds of the closing shrink before the bubble is cleared.</summary>
    public const float CloseSeconds = 0.5f;

    internal RectTransform? content;
    internal Label? textOnCharacter;
    internal AudioEventEmitter? _typeSounds;
    internal float showDuration = 0.6f;
    internal float timeTillHide = 2f;
    internal float fontPerSize = 40f;
    internal PauseInfo pauseInfo = new(0.3f, 0.2f, 0.05f, 0.04f);

    private int _index;
    private string _actualText = "";
    private string _actualEvent = "";
    private Tween _showTween;
    private Tween _delayTween;
    private Tween _closeTween;
    private Coroutine? _typing;
    private Coroutine? _hideRoutine;

    public Label? TextOnCharacter => textOnCharacter;

    /// <summary>The whole text being said, empty while the bubble is closed or closing.</summary>
    public string Saying => _actualEvent;

    public bool IsOpen => content is not null && content.LocalScale.X > 0f;

    /// <summary>Raised with each typed piece (a character, or a tag with the character after it) and the pause that follows it.</summary>
    public event Action<string, float>? OnTyped;

    public void Init()
    {
        if (content is not null)
            content.LocalScale = Vector3.Zero;
    }

    /// <summary>Says <paramref name="text"/> at a font size of <paramref name="size"/> times the bubble's own; a text already being said is dropped.</summary>
    public void EnableBubble(string? text, float size)
    {
        ClearBubble();
        _actualEvent = text ?? "";
        if (textOnCharacter is not null)
            textOnCharacter.FontSize = size * fontPerSize;
        if (content is not null)
            _showTween = content.TweenScale(Vector3.Zero, Vector3.One, showDuration).SetEase(Ease.OutBack);
        _delayTween = Tween.DelayedCall(TypingDelay, ShowBubble);
    }

    public void ClearBubble()
    {
        StopCoroutine(_typing);
        StopCoroutine(_hideRoutine);
        _typing = null;
        _hideRoutine = null;
        _showTween.Kill();
        _delayTween.Kill();
        _closeTween.Kill();
        _typeSounds?.Stop();
        if (content is not null)
            content.LocalScale = Vector3.Zero;
        Show("");
        _actualEvent = "";
        _index = 0;
    }

    /// <summary>Types the next piece, or, with nothing left, stops the typing sound and starts closing.</summary>
    public void ShowBubble()
    {
        if (_index >= _actualEvent.Length)
        {
            _typeSounds?.Stop();
            _hideRoutine = StartCoroutine(HideBubble());
            return;
        }
        string piece = NextPiece(_actualEvent, _index);
        _index += piece.Length;
        Show(_actualText + piece);
        _typeSounds?.Play();
        _typing = StartCoroutine(PauseBetweenChars(piece));
    }

    public IEnumerator PauseBetweenChars(string letter)
    {
        float pause = pauseInfo.After(letter[^1..]);
        OnTyped?.Invoke(letter, pause);
        yield return new WaitForSeconds(pause);
        _typing = null;
        ShowBubble();
    }

    public IEnumerator HideBubble()
    {
        yield return new WaitForSeconds(timeTillHide);
        Show("");
        _actualEvent = "";
        _index = 0;
        if (content is not null)
            _closeTween = content.TweenScale(Vector3.Zero, CloseSeconds).SetEase(Ease.InBack);
        yield return new WaitForSeconds(CloseSeconds);
        _hideRoutine = null;
        ClearBubble();
    }

    /// <summary>
    /// The text units typed in one step from <paramref name="at"/>: whole tags with the character after them, a surrogate
    /// pair together, else one unit.
    /// </summary>
    public static string NextPiece(string text, int at)
    {
        int end = at;
        while (end < text.Length && text[end] == '<' && text.IndexOf('>', end) is var close and > 0)
            end = close + 1;
        if (end < text.Length)
            end += char.IsHighSurrogate(text[end]) && end + 1 < text.Length && char.IsLowSurrogate(text[end + 1]) ? 2 : 1;
        return text[at..end];
    }

    protected override void OnDisable() => ClearBubble();

    protected override void OnDestroy()
    {
        _showTween.Kill();
        _delayTween.Kill();
        _closeTween.Kill();
    }

    private void Show(string typed)
    {
        _actualText = typed;
        if (textOnCharacter is not null)
            textOnCharacter.Text = typed;
    }
}
