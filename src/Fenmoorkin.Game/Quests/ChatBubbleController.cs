using System.Collections;
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Stages.Tiles;

namespace Fenmoorkin.Game.Quests;

/// <summary>
/// Drives a speaker's bubble: says a given text, one of its configured lines by number or at random, and can chatter on
/// its own, a random line after a random wait, again and again. A line that does not exist says nothing and warns.
/// </summary>
public sealed class ChatBubbleController : Behaviour
{
    internal BubbleText? _chatBubble;
    internal List<ChatBubbleTextSettings> _textToSay = new();
    internal bool _sayRandomTextByTime;
    internal Vector2 _delay = new(6f, 12f);

    private Coroutine? _sayTextRoutine;

    public BubbleText? Bubble => _chatBubble;
    public IReadOnlyList<ChatBubbleTextSettings> Lines => _textToSay;
    public bool Chatters => _sayTextRoutine is not null;

    public void Init()
    {
        _chatBubble?.Init();
        if (_sayRandomTextByTime)
            StartSayingRandomText();
    }

    public void SayText(int id)
    {
        if ((uint)id >= (uint)_textToSay.Count)
        {
            Log.Warning($"{GameObject.Name} has no line {id} to say; it has {_textToSay.Count}.");
            return;
        }
        SayText(_textToSay[id].Text, _textToSay[id].TextSize);
    }

    public void SayText(string text, float textSize) => _chatBubble?.EnableBubble(text, textSize);

    public void SayRandomText()
    {
        if (_textToSay.Count == 0)
        {
            Log.Warning($"{GameObject.Name} has no lines to say.");
            return;
        }
        SayText(World.Random.Range(0, _textToSay.Count));
    }

    /// <summary>Starts the chatter; while it runs, a second start changes nothing.</summary>
    public void StartSayingRandomText()
    {
        if (_sayTextRoutine is null && _textToSay.Count > 0)
            _sayTextRoutine = StartCoroutine(Chatter());
    }

    public void StopText()
    {
        _chatBubble?.ClearBubble();
        StopCoroutine(_sayTextRoutine);
        _sayTextRoutine = null;
    }

    protected override void OnDisable() => _sayTextRoutine = null;

    private IEnumerator Chatter()
    {
        while (true)
        {
            yield return new WaitForSeconds(World.Random.Range(_delay.X, _delay.Y));
            SayRandomText();
        }
    }
}
