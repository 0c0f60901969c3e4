/*
 * Checks the party register that a FighterWorld holds: who is steered, who follows, which
 * character a collider belongs to, and what a clear leaves behind. Member puts each figure
 * straight into the register, so the order of the Member calls is the order in which swaps go
 * round. xUnit builds a new instance of the class for each test, so every test starts with an
 * empty party.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;

namespace Fenmoorkin.Game.Tests.Characters;

public sealed class ColliderHolderTests
{
    private readonly FighterWorld _world = new();

    private ColliderHolder Party => _world.Party;

    private PlayerController Member(string name, PlayerCharacterState state) => _world.PartyFigure(name, state);

    [Fact]
    public void SwappingGivesControlToTheNextMemberInTurnAndWrapsAround()
    {
        PlayerController hero = Member("Hero", PlayerCharacterState.Main);
        PlayerController a = Member("A", PlayerCharacterState.Auto);
        PlayerController b = Member("B", PlayerCharacterState.Auto);
        var steered = new List<string>();

        // From Hero, three swaps go to A, to B, then past the end of the list back to Hero. The
        // check inside the loop shows that the outgoing member gives up Main each time.
        for (int i = 0; i < 3; i++)
        {
            Party.SwapPlayer();
            steered.Add(Party.MainCharacter!.Name);
            Assert.Single(Party.PlayerAndAssistant, m => m.CurrentState == PlayerCharacterState.Main);
        }

        Assert.Equal(["A", "B", "Hero"], steered);
        Assert.Equal([hero, a, b], Party.PlayerAndAssistant);
    }

    [Fact]
    public void WithNobodySteeredTheFirstMemberTakesOver()
    {
        PlayerController a = Member("A", PlayerCharacterState.Auto);
        Member("B", PlayerCharacterState.Auto);

        // Asking for the next member changes nothing: the swap that follows still lands on A, not
        // B.
        Assert.Same(a, Party.GetNextCharacter());
        Party.SwapPlayer();

        Assert.Same(a, Party.MainCharacter);
    }

    [Fact]
    public void AnEmptyPartyHasNobodyToSwapTo()
    {
        Party.SwapPlayer();

        Assert.Null(Party.GetNextCharacter());
        Assert.Null(Party.MainCharacter);
    }

    [Fact]
    public void AColliderKeepsItsFirstCharacter()
    {
        PlayerController first = Member("First", PlayerCharacterState.Auto);
        PlayerController second = Member("Second", PlayerCharacterState.Auto);
        Collider collider = new GameObject(_world.World, "Body").AddComponent<SphereCollider>();

        Party.AddCharacter(collider, first);
        Party.AddCharacter(collider, second);

        Assert.Same(first, Party.GetCharacter(collider));
    }

    [Fact]
    public void ACompanionLeavesTheFollowersOnlyWhenItIsSteered()
    {
        PlayerController companion = Member("Companion", PlayerCharacterState.Auto);

        // Removal empties the joint list but not OnlyAssistants; it takes RegisterPlayer to drop
        // the companion from that one.
        Party.RemoveAssistant(companion);
        Assert.Empty(Party.PlayerAndAssistant);
        Assert.Contains(companion, Party.OnlyAssistants);

        Party.RegisterPlayer(companion);
        Assert.Empty(Party.OnlyAssistants);
    }

    [Fact]
    public void ClearingForgetsTheLevelButKeepsTheHeroAndTheDeathListeners()
    {
        PlayerController hero = Member("Hero", PlayerCharacterState.Main);
        Party.RegisterSkeleton(hero);
        PlayerController? reported = null;
        // Subscribed before the clear, so the later report proves the handler outlived it.
        Party.OnMainDie += p => reported = p;

        Party.ClearRegister();
        Party.MainDie(hero);

        Assert.Null(Party.MainCharacter);
        Assert.Empty(Party.PlayerAndAssistant);
        Assert.Same(hero, Party.Skeleton);
        Assert.Same(hero, reported);
    }
}
