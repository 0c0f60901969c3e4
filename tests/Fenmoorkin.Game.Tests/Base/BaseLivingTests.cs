/*
 * Checks how a BaseLiving alternates between walking its round and standing to talk. Resident
 * builds one with two spots, the given lines and a chat bubble, then starts it through
 * InitBehaviour. Tests play the hero by calling OnEnter and OnExit with null, and move time on
 * with the headless host. The waits are worked out from the constants on BaseLiving, so a change
 * to those keeps the tests in step.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Base;
using Fenmoorkin.Game.Quests;

namespace Fenmoorkin.Game.Tests.Base;

/// <summary>A resident's round and its talk with the hero, on the headless clock.</summary>
public sealed class BaseLivingTests
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// The spots and lines must be in place before InitBehaviour, which refuses a resident without
    /// lines. The fixed seed keeps the run repeatable, and the spots lie 2.6 apart along one axis,
    /// a distance the walking test relies on.
    /// </summary>
    private BaseLiving Resident(params string[] lines)
    {
        var root = new GameObject(_host.World, "Resident");
        BaseLiving living = root.AddComponent<BaseLiving>();
        living._spots.AddRange([new Vector3(0f, 0f, 0f), new Vector3(2.6f, 0f, 0f)]);
        foreach (string line in lines)
            living._randomInteractionSpeeches.Add(new TextToSpeech(line, 0.2f));
        living._chatBubbleController = ChatBubbleBuilder.Build(root.Transform, new BubbleLook(), []);
        living.InitBehaviour(seed: 3);
        return living;
    }

    [Fact]
    public void AStayStopsTheRoundAndItGoesBackThreeSecondsLater()
    {
        BaseLiving living = Resident("Hello.");
        Assert.True(living.IsOnRound);
        Assert.Equal(1, living.Actions);

        living.OnEnter(null);
        Assert.False(living.IsOnRound);
        Assert.Equal("Hello.", living.Saying);
        // The two waits bracket the return: 0.2 seconds before ResetTime it still stands, 0.2
        // seconds after it is walking again.
        _host.StepSeconds(BaseLiving.ResetTime - 0.2f);
        Assert.False(living.IsOnRound);
        _host.StepSeconds(0.4f);

        Assert.True(living.IsOnRound);
        Assert.Equal("", living.Saying);
        Assert.False(living.ReturnPending);
    }

    [Fact]
    public void WalkingOffCancelsThePendingReturnAndComingBackSaysANewLineWithANewReturn()
    {
        BaseLiving living = Resident("One.", "Two.", "Three.");
        var said = new List<string>();

        living.OnEnter(null);
        said.Add(living.Saying);
        _host.StepSeconds(0.5f);
        living.OnExit(null);
        Assert.True(living.IsOnRound);
        Assert.False(living.ReturnPending);
        _host.StepSeconds(0.5f);
        living.OnEnter(null);
        said.Add(living.Saying);
        living.OnEnter(null);
        said.Add(living.Saying);
        // The first return was due ResetTime after the first approach. The second approach came
        // one second in, so this wait ends 0.7 seconds past that first due time. Still standing
        // here proves the old return was cancelled, and the next half second passes the new one.
        _host.StepSeconds(BaseLiving.ResetTime - 0.3f);
        Assert.False(living.IsOnRound);
        _host.StepSeconds(0.5f);

        Assert.True(living.IsOnRound);
        Assert.All(said, line => Assert.Contains(line, new[] { "One.", "Two.", "Three." }));
        Assert.Equal(3, said.Count);
    }

    [Fact]
    public void ItWalksToItsNextSpotAfterWorkingAndAResidentWithoutLinesIsAContentFault()
    {
        BaseLiving living = Resident("Hi.");
        // One spell of work, then 2.6 units at walking speed, then 0.3 seconds of slack for frame
        // steps.
        _host.StepSeconds(BaseLiving.WorkSeconds + 2.6f / BaseLiving.WalkSpeed + 0.3f);
        Assert.True(Vector3.Distance(new Vector3(2.6f, 0f, 0f), living.Transform.Position) < 0.05f);

        var root = new GameObject(_host.World, "Mute");
        BaseLiving mute = root.AddComponent<BaseLiving>();
        // The fault is raised by InitBehaviour and not by adding the component, which leaves room
        // to fill the lists between the two.
        Assert.Throws<InvalidOperationException>(() => mute.InitBehaviour());
    }
}
