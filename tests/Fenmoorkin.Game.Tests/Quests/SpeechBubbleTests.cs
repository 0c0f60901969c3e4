/*
 * Plays speech bubbles in a headless world and checks what is on screen at chosen moments. SayText
 * opens the bubble, types the line piece by piece with a pause after each, holds the full text,
 * then clears and closes it; StopText cuts this off at any stage. The constants below set the
 * pauses, so expected times can be added up by hand. Frames of 0.002 seconds keep the stepped time
 * close to those sums.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Quests;
using Fenmoorkin.Game.Stages.Tiles;

namespace Fenmoorkin.Game.Tests.Quests;

/// <summary>Speech bubbles: the typing and its pauses, interruptions, tags, chatter and missing lines.</summary>
public sealed class SpeechBubbleTests
{
    private const float Dot = 0.4f, Comma = 0.3f, Space = 0.2f, Normal = 0.1f, Hold = 1f;

    private readonly HeadlessHost _host = new() { FrameSeconds = 0.002f };
    private readonly List<LogEntry> _logs = new();

    private static readonly BubbleLook Look = new()
    {
        Panel = Color.White, Ink = Color.Black, Size = new Vector2(400f, 120f), WorldScale = 0.01f, FontSize = 40f, Height = 2f,
        ShowDuration = 0.6f, TimeTillHide = Hold, Pauses = new PauseInfo(Dot, Comma, Space, Normal), TypeSound = "event:/Ui/Typing",
    };

    /// <summary>
    /// Called without arguments it gives a speaker with no lines of its own, which can still say
    /// text passed to it directly.
    /// </summary>
    private ChatBubbleController Speaker(params string[] lines) =>
        ChatBubbleBuilder.Build(new GameObject(_host.World, "Speaker").Transform, Look, lines.Select(l => new ChatBubbleTextSettings(l, 1f)));

    private static string Shown(ChatBubbleController speaker) => speaker.Bubble!.TextOnCharacter!.Text;

    /// <summary>
    /// The timeline: H appears at 0.5 s, i at 0.6, the comma at 0.7, the space at 1.0, y at 1.2, o
    /// at 1.3, u at 1.4 and the dot at 1.5, whose pause ends at 1.9. The checks fall at 0.45, 0.55,
    /// 1.35 and 1.95 s, and the hold ends at about 2.9.
    /// </summary>
    [Fact]
    public void HiYouIsTypedHalfASecondInWithAPauseAfterEachCharacterByItsKindThenHeldAndClosed()
    {
        ChatBubbleController speaker = Speaker();
        var pauses = new List<float>();
        speaker.Bubble!.OnTyped += (_, pause) => pauses.Add(pause);

        speaker.SayText("Hi, you.", 1f);
        _host.StepSeconds(0.45f);
        Assert.Equal("", Shown(speaker));
        _host.StepSeconds(0.1f);
        Assert.Equal("H", Shown(speaker));
        _host.StepSeconds(0.8f);
        Assert.Equal("Hi, yo", Shown(speaker));
        _host.StepSeconds(2 * Normal + Dot);

        Assert.Equal([Normal, Normal, Comma, Space, Normal, Normal, Normal, Dot], pauses);
        Assert.Equal("Hi, you.", Shown(speaker));
        _host.StepSeconds(Hold);
        Assert.Equal("", Shown(speaker));
        _host.StepSeconds(BubbleText.CloseSeconds + 0.05f);
        Assert.False(speaker.Bubble.IsOpen);
    }

    [Fact]
    public void ANewLineMidTypingStartsFromAClosedEmptyBubbleAndStopTextClosesAtOnceEvenWhileHeld()
    {
        ChatBubbleController speaker = Speaker();
        speaker.SayText("The first words", 1f);
        _host.StepSeconds(0.9f);
        Assert.NotEqual("", Shown(speaker));

        speaker.SayText("Next", 1f);
        // Checked without a step: the new line must clear and close the bubble within the call,
        // then wait its own half second before the first letter.
        Assert.Equal("", Shown(speaker));
        Assert.False(speaker.Bubble!.IsOpen);
        _host.StepSeconds(0.55f);
        Assert.Equal("N", Shown(speaker));
        _host.StepSeconds(1f);
        Assert.Equal("Next", Shown(speaker));

        // "Next" is fully typed at about 0.9 s and held until 1.9, so at 1.55 s this stops a
        // bubble in its hold. The three seconds that follow show that nothing left over starts
        // again.
        speaker.StopText();
        Assert.Equal("", Shown(speaker));
        Assert.False(speaker.Bubble.IsOpen);
        _host.StepSeconds(3f);
        Assert.Equal("", speaker.Bubble.Saying);
    }

    [Theory]
    [InlineData(2f, true)]
    [InlineData(30f, false)]
    public void ABubbleSeenFromCloseShrinksToAShareOfTheScreenAndFromFarKeepsItsOwnSize(float distance, bool shrinks)
    {
        var lens = new GameObject(_host.World, "Camera") { Tag = Camera.MainCameraTag };
        lens.AddComponent<Camera>();
        lens.Transform.Position = new Vector3(0f, 2f, -distance);
        ChatBubbleController speaker = Speaker();
        Transform bubble = speaker.Transform;
        // Read before the first step, because the bubble is rescaled while the world steps.
        float own = bubble.LocalScale.X;

        _host.Step();

        // The points two units either side of the bubble span 4 units, its own width of 400 times
        // the world scale of 0.01. Their distance on screen, times the current share of the own
        // scale, is the width the player sees.
        float width = MathF.Abs(lens.GetComponent<Camera>()!.WorldToScreenPoint(bubble.Position + Vector3.UnitX * 2f).X
            - lens.GetComponent<Camera>()!.WorldToScreenPoint(bubble.Position - Vector3.UnitX * 2f).X) * bubble.LocalScale.X / own;
        Assert.Equal(shrinks, bubble.LocalScale.X < own * 0.99f);
        // The limit on the share of the screen applies only to the row that shrinks.
        Assert.True(width <= _host.World.Screen.Width * 0.63f || !shrinks);
    }

    /// <summary>
    /// A closing tag at the end forms a piece of its own, a "&lt;" that is never closed is typed as
    /// a plain character, and the emoji, two chars long in a string, stays whole.
    /// </summary>
    [Theory]
    [InlineData("<color=red>Ok</color>", new[] { "<color=red>O", "k", "</color>" })]
    [InlineData("a<b></b>c", new[] { "a", "<b></b>c" })]
    [InlineData("x\U0001F600y", new[] { "x", "\U0001F600", "y" })]
    [InlineData("a<b", new[] { "a", "<", "b" })]
    public void TypingTakesWholeTagsWithTheCharacterAfterThemAndNeverSplitsACharacter(string text, string[] pieces)
    {
        var typed = new List<string>();
        for (int at = 0; at < text.Length;)
        {
            string piece = BubbleText.NextPiece(text, at);
            typed.Add(piece);
            // Moves on by the length of the piece, so the loop ends only if NextPiece returns at
            // least one char each time.
            at += piece.Length;
        }

        Assert.Equal(pieces, typed);
    }

    [Fact]
    public void AMissingLineSaysNothingAndWarnsWhileChatterStartsOnceAndComesAfterADelay()
    {
        using IDisposable listening = Log.Listen(_logs.Add);
        ChatBubbleController mute = Speaker();
        // Three requests to a speaker without lines: they give two warnings in all, and chatter
        // does not start.
        mute.SayText(3);
        mute.SayRandomText();
        mute.StartSayingRandomText();
        Assert.False(mute.Chatters);
        Assert.Equal(2, _logs.Count(l => l.Level == LogLevel.Warning));

        ChatBubbleController talker = Speaker("Hm.");
        // Equal bounds make the random delay exactly 2 s. With the half second before typing, the
        // first letter is due at 2.5 s, between the checks at 2.4 and 2.55; the second start call
        // must not shift that.
        talker._delay = new Vector2(2f, 2f);
        talker.StartSayingRandomText();
        talker.StartSayingRandomText();
        _host.StepSeconds(2.4f);
        Assert.Equal("", Shown(talker));
        _host.StepSeconds(0.15f);
        Assert.Equal("H", Shown(talker));

        talker.StopText();
        Assert.False(talker.Chatters);
        // Longer than a full delay plus opening, so chatter that was still running would have
        // shown text by now.
        _host.StepSeconds(5f);
        Assert.Equal("", Shown(talker));
    }
}
