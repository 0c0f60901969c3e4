/*
 * Checks how a scripted character plays its list of actions once a collider enters its trigger:
 * order, delays, the completion event, repeated entries and a list cut short. Npc builds a
 * character with ID 7 around the given actions. Noted actions and the completion event both write
 * to the shared _heard list, whose order the tests compare. OnTrigger starts the list, and
 * stepping the host lets its delays run out.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Base;
using Fenmoorkin.Game.Base.Npcs;

namespace Fenmoorkin.Game.Tests.Base.Npcs;

public sealed class CustomNPCTests
{
    private readonly BaseWorld _base = new();
    private readonly List<string> _heard = new();

    /// <summary>Notes its name when its step runs.</summary>
    private sealed class Noted(List<string> heard, string name, int delay = 1) : NPCAction
    {
        public string Name => name;

        protected override void Step(CustomNPC controller) => heard.Add(name);

        /// <summary>
        /// The constructor's delay reaches the action only through this call; a Noted used without
        /// it keeps the Delay its base class gives it.
        /// </summary>
        public Noted Waiting()
        {
            Delay = delay;
            return this;
        }
    }

    private CustomNPC Npc(bool multiple = false, params NPCAction[] trigger)
    {
        var root = new GameObject(_base.Host.World, "Npc");
        // The object is inactive while the component is filled in, so its ID, actions and
        // completion handler are in place when it is activated.
        root.SetActive(false);
        CustomNPC npc = root.AddComponent<CustomNPC>();
        npc.ID = 7;
        npc._multipleTriggers = multiple;
        npc.OnTriggerActions.AddRange(trigger.Select(action => new SerializedAction(action)));
        npc.OnActionsComplete += () => _heard.Add("complete");
        root.SetActive(true);
        return npc;
    }

    private Collider Hero() => new GameObject(_base.Host.World, "Hero").AddComponent<SphereCollider>();

    private NPCAction[] Entries(int count) => Enumerable.Range(1, count).Select(i => (NPCAction)new Noted(_heard, "entry " + i).Waiting()).ToArray();

    /// <summary>
    /// Completion belongs to the second-to-last entry, so the last one is heard after it, and a
    /// list of one entry never raises it.
    /// </summary>
    public static TheoryData<int, string[]> Lists => new()
    {
        { 3, ["entry 1", "entry 2", "complete", "entry 3"] },
        { 2, ["entry 1", "complete", "entry 2"] },
        { 1, ["entry 1"] },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void TheTriggerListRaisesItsCompletionOnceAfterItsSecondToLastEntry(int count, string[] heard)
    {
        CustomNPC npc = Npc(trigger: Entries(count));

        npc.OnTrigger(Hero());
        // Each entry carries a delay of one second, so count + 1.5 s is long enough for the whole
        // list.
        _base.Host.StepSeconds(count + 1.5f);

        Assert.Equal(heard, _heard);
        Assert.False(npc.TriggerListPlaying);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void AnEntryDuringARunIsIgnoredAndOnlyAMultipleTriggerPlaysAgainAfterIt(bool multiple, int runs)
    {
        CustomNPC npc = Npc(multiple, Entries(2));
        Collider hero = Hero();

        npc.OnTrigger(hero);
        // Two entries take about 2 s, so the next trigger falls inside the run. By 3.5 s the run
        // is over, and a further trigger tests the repeat.
        _base.Host.StepSeconds(0.5f);
        npc.OnTrigger(hero);
        _base.Host.StepSeconds(3f);
        if (multiple)
            npc.OnTrigger(hero);
        else
            // The single trigger let go of its volume at the first entry.
            Assert.Empty(_heard.Where(h => h == "entry 1").Skip(1));
        _base.Host.StepSeconds(3f);

        Assert.Equal(runs, _heard.Count(h => h == "entry 1"));
    }

    [Fact]
    public void AMoveDoesNotWaitForTheArrivalSoTheNextActionStartsOnTheWay()
    {
        var spot = new GameObject(_base.Host.World, "Spot");
        spot.Transform.Position = new Vector3(10f, 0f, 0f);
        CustomNPC npc = Npc(trigger: [new NPCAction_MoveTo { MoveToTransform = spot.Transform, MoveSpeed = 2f }, new Noted(_heard, "said", delay: 0)]);

        npc.OnTrigger(Hero());
        // At speed 2 the character is near x = 2 after 1 s and needs 5 s for the full 10 units,
        // yet the second action has already run.
        _base.Host.StepSeconds(1f);

        Assert.Equal(["complete", "said"], _heard);
        Assert.InRange(npc.Transform.Position.X, 1f, 3f);
        _base.Host.StepSeconds(5f);
        Assert.Equal(10f, npc.Transform.Position.X, 2);
    }

    [Fact]
    public void GoingAwayEndsTheListForGoodAndTheSaveRecordsTheCharacterOnce()
    {
        CustomNPC npc = Npc(multiple: true, new NPCAction_SAVE(), new NPCAction_SAVE(), new NPCAction_OffGameobject { Delay = 1 }, new Noted(_heard, "never"));

        npc.OnTrigger(Hero());
        _base.Host.StepSeconds(2f);
        Assert.False(npc.GameObject.ActiveSelf);
        // Shown again, the cut list still counts as playing: the multiple trigger never starts it again.
        npc.GameObject.SetActive(true);
        npc.OnTrigger(Hero());
        _base.Host.StepSeconds(2f);

        Assert.True(npc.GameObject.ActiveSelf);
        Assert.True(npc.TriggerListPlaying);
        Assert.DoesNotContain("never", _heard);
        // Both save actions ran for ID 7, but the list of saved objects holds it once.
        Assert.Equal([7], _base.Data.BaseObjects);
    }
}
