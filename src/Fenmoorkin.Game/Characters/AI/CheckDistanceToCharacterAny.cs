/*
 * Scans targetObjects for living characters whose distance from the agent passes the comparison.
 * OnCheck gathers the matches in _found, sorts them and lets Write publish them to whichever
 * result parameters are bound. CompanionBehaviourTree uses it to fill Target before the strike or
 * chase leaf runs.
 */
using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.AI;

/// <summary>
/// Holds when a living character of the list compares true with the distance from the agent; the matches, nearest
/// first (ties in list order), and the nearest go to the bound result parameters.
/// </summary>
public sealed class CheckDistanceToCharacterAny : ConditionTask
{
    /// <summary>
    /// Cleared and refilled by each check; Order is the index in the source list, needed because
    /// List.Sort does not keep equal items in order.
    /// </summary>
    private readonly List<(float Distance, int Order, Character Character)> _found = new();
    private Character? _self;

    public BlackboardParameter<IReadOnlyList<Character>?> targetObjects { get; set; } = new((IReadOnlyList<Character>?)null);
    public CompareMethod checkType { get; set; } = CompareMethod.LessThan;
    public BlackboardParameter<float> distance { get; set; } = new(10f);
    public float floatingPoint { get; set; } = 0.05f;
    public BlackboardParameter<List<Character>?> allResults { get; set; } = new((List<Character>?)null);
    public BlackboardParameter<Character?> closerResult { get; set; } = new((Character?)null);

    protected override bool OnCheck()
    {
        _self ??= Agent.GetComponent<Character>();
        _found.Clear();
        if (targetObjects.Value is { } targets)
        {
            Vector3 here = AgentTransform.Position;
            for (int i = 0; i < targets.Count; i++)
            {
                Character? candidate = targets[i];
                if (candidate is not { IsAlive: true } || ReferenceEquals(candidate, _self))
                    continue;
                // An inactive agent fails at its first eligible candidate, before Write, so the
                // bound results keep their earlier values.
                if (!Agent.ActiveInHierarchy)
                    return false;
                float d = Vector3.Distance(here, candidate.Transform.Position);
                if (FloatComparison.Holds(d, checkType, distance.Value, floatingPoint) && !candidate.HealthSystem.IsDead())
                    _found.Add((d, i, candidate));
            }
        }
        _found.Sort(static (a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Order.CompareTo(b.Order));
        Write();
        return _found.Count > 0;
    }

    private void Write()
    {
        if (allResults.IsBound)
        {
            // A list already in allResults is emptied and refilled in place, so its holders see
            // the new matches.
            List<Character> results = allResults.Value ?? new List<Character>();
            results.Clear();
            foreach ((_, _, Character character) in _found)
                results.Add(character);
            allResults.Value = results;
        }
        if (closerResult.IsBound)
        {
            Character? nearest = _found.Count > 0 ? _found[0].Character : null;
            // No match clears the old result to null; an unchanged nearest is not written again.
            if (!ReferenceEquals(closerResult.Value, nearest))
                closerResult.Value = nearest;
        }
    }
}
