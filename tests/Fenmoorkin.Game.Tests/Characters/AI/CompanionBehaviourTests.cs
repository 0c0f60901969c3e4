/*
 * Steps a game world by hand and checks where a companion walks, whom it attacks and when it gives
 * up a chase. The constructor builds the navigation surface first; Party then adds a steered hero
 * and a companion in its assistant role. The party tests place figures, let the host run, and read
 * positions or the companion's blackboard. The last test runs a single condition node on the
 * hero's own tree owner, swapping in a new graph for each case.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.AI;
using Fenmoorkin.Game.Characters.Templates;

namespace Fenmoorkin.Game.Tests.Characters.AI;

public sealed class CompanionBehaviourTests
{
    private readonly PartyWorld _world = new();

    public CompanionBehaviourTests()
    {
        NavSurface surface = new GameObject(_world.World, "Surface").AddComponent<NavSurface>();
        surface.AgentRadius = 0.35f;
        surface.Build();
    }

    private (PlayerController Hero, PlayerController Companion) Party()
    {
        PlayerController hero = _world.Hero();
        hero.ActivatePlayer();
        PlayerController companion = _world.Companion("Mummy", new Vector3(-1.5f, 0f, -1f));
        companion.ActivateAssistant();
        return (hero, companion);
    }

    private DummyFighter Dummy(Vector3 at) => _world.Fighters.Fighter("dummyBrute", at);

    [Fact]
    public void ACompanionWalksAfterTheSteeredFigureToItsFollowSpot()
    {
        (PlayerController hero, PlayerController companion) = Party();

        // Moving the hero by assignment leaves it about 11.8 units from the companion's start, the
        // root of 9.5² + 7², which the companion has six seconds to cover.
        hero.Transform.Position = new Vector3(8f, 0f, 6f);
        _world.Host.StepSeconds(6f);

        GameObject spot = companion.Blackboard!.GetValue<GameObject>(PlayerController.SeekGameObjectKey)!;
        Assert.True(Vector2.Distance(companion.Transform.Position.XZ(), spot.Transform.Position.XZ()) < 1f,
            $"companion at {companion.Transform.Position}, spot at {spot.Transform.Position}");
    }

    [Fact]
    public void ACompanionRunsAtAnEnemyNearbyAndKillsIt()
    {
        (_, PlayerController companion) = Party();
        DummyFighter dummy = Dummy(new Vector3(-2f, 0f, 3f));
        var hits = new List<Character>();
        // Records the target of each executed attack. Assert.All passes on an empty list, so
        // NotEmpty is what proves that the companion itself struck.
        companion.AttackController.OnAttackExecuted += (target, _) => hits.Add(target);

        Assert.True(_world.Host.StepUntil(() => dummy.HealthSystem.IsDead(), 60 * 40), $"dummy at {dummy.HealthSystem.CurrentHealth}");
        Assert.All(hits, target => Assert.Same(dummy, target));
        Assert.NotEmpty(hits);
    }

    [Fact]
    public void ACompanionBreaksOffAChaseBeyondItsFollowDistanceAndComesBack()
    {
        (PlayerController hero, PlayerController companion) = Party();
        DummyFighter dummy = Dummy(new Vector3(-3f, 0f, 2.5f));
        _world.Host.StepSeconds(1.2f);
        // Confirms the chase has begun. Without this, a companion that had simply ignored the
        // enemy would pass the final check too.
        Assert.Same(dummy, companion.Blackboard!.GetValue<Character>(CompanionBehaviourTree.TargetKey));

        hero.Transform.Position = new Vector3(10f, 0f, -8f);
        _world.Host.StepSeconds(8f);

        Assert.True(Vector2.Distance(companion.Transform.Position.XZ(), hero.Transform.Position.XZ()) < 3f, $"companion at {companion.Transform.Position}");
    }

    [Fact]
    public void TheDistanceConditionFindsLivingCharactersWithinTheDistanceNearestFirstInListOrderOnTies()
    {
        PlayerController self = _world.Hero();
        DummyFighter far = Dummy(new Vector3(0f, 0f, 12f));
        DummyFighter near = Dummy(new Vector3(0f, 0f, 3f));
        DummyFighter tieA = Dummy(new Vector3(5f, 0f, 0f));
        DummyFighter tieB = Dummy(new Vector3(-5f, 0f, 0f));
        DummyFighter dead = Dummy(new Vector3(1f, 0f, 0f));
        // The dead fighter stands one unit away, closer than the living ones, so it would come out
        // as Nearest if the condition counted the fallen.
        dead.HealthSystem.ApplyDamage(1e6f, null, false);
        var all = new List<Character>();
        Blackboard board = self.Blackboard!;
        // The board holds this same list instance, so the condition must clear and refill it in
        // place for the assertions on it to see each result.
        board.SetValue("Found", all);
        board.SetValue<Character?>("Nearest", null);

        (bool Holds, Character? Nearest) Check(List<Character> list, CompareMethod method = CompareMethod.LessThan, float distance = 10f)
        {
            board.SetValue("List", list);
            var condition = new CheckDistanceToCharacterAny
            {
                targetObjects = BlackboardParameter<IReadOnlyList<Character>?>.Bound("List"),
                checkType = method,
                distance = distance,
                allResults = BlackboardParameter<List<Character>?>.Bound("Found"),
                closerResult = BlackboardParameter<Character?>.Bound("Nearest"),
            };
            BehaviourTreeOwner owner = self.BehaviourTreeOwner!;
            // The old run is stopped before its graph is replaced. With Repeat off, one step
            // finishes the tree and LastResult holds the condition's own answer.
            owner.StopBehaviour();
            owner.Graph = new BehaviourTree("check", condition) { Repeat = false };
            owner.StartBehaviour();
            _world.Host.Step();
            bool holds = owner.LastResult == NodeStatus.Success;
            Character? nearest = board.TryGetValue("Nearest", out Character? found) ? found : null;
            return (holds, nearest);
        }

        Assert.Equal((false, (Character?)null), Check([]));
        Assert.Empty(all);
        // Under the limit of 10, far drops out at 12, and self and dead are skipped. What remains
        // is ordered by distance: near at 3, then the two at 5 in the order the list gave them.
        Assert.Equal((true, (Character?)near), Check([far, tieA, self, near, dead, tieB]));
        Assert.Equal([near, tieA, tieB], all);
        // Reversing the tied pair reverses the result, so list order alone decides between equal
        // distances.
        Assert.Equal((true, (Character?)tieB), Check([tieB, tieA]));
        Assert.Equal([tieB, tieA], all);
        Assert.Equal((false, (Character?)null), Check([dead]));
        // EqualTo accepts a distance of 3 against 3.04, so the comparison has a tolerance and is
        // not exact.
        Assert.Equal((true, (Character?)near), Check([far, near], CompareMethod.EqualTo, 3.04f));
        Assert.Equal((true, (Character?)far), Check([far, near], CompareMethod.GreaterThan, 10f));
    }
}
