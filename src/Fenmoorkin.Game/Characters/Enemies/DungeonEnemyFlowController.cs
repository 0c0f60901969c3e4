using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Stages;

namespace Fenmoorkin.Game.Characters.Enemies;

/// <summary>
/// One dungeon run's difficulty ramp: the more enemies the run has asked for, the further down its table the choice
/// moves, each candidate accepted by a roll against its probability.
/// </summary>
public sealed class DungeonEnemyFlowController(IReadOnlyList<EnemySpawnProbability> enemies, IRandomSource random, IGameFactory? gf = null)
{
    private const float RollCeiling = 0.99f;

    private readonly List<DungeonEnemySpawner> _spawners = new();
    private readonly List<int> _open = new();
    private int _callNumber;

    public int CallNumber => _callNumber;
    public IReadOnlyList<DungeonEnemySpawner> Spawners => _spawners;

    public void AddSpawner(DungeonEnemySpawner spawner) => _spawners.Add(spawner);

    /// <summary>Warms each row's pool to its size.</summary>
    public async Task OnLoad()
    {
        if (gf is null)
            return;
        foreach (EnemySpawnProbability entry in enemies)
            await gf.CheckPool(entry.EnemyReference, entry.MinPoolSize);
    }

    public async Task<EnemyController?> GetEnemy(Vector3 spawnPosition, string? marker)
    {
        if (Choose(marker) is not { } chosen || gf is null)
            return null;
        GameObject created = await gf.CreateEnemy(chosen.EnemyReference, spawnPosition);
        return created.GetComponent<EnemyController>();
    }

    /// <summary>The row for the next enemy of the run among those of <paramref name="marker"/> (all rows for none).</summary>
    public EnemySpawnProbability? Choose(string? marker)
    {
        _callNumber++;
        List<EnemySpawnProbability> candidates = Candidates(marker);
        if (candidates.Count == 0)
            return null;
        // Without registered markers the ramp stands at its start rather than jumping to the end.
        float progress = _spawners.Count == 0 ? 0f : Math.Clamp((float)_callNumber / _spawners.Count, 0f, 1f);
        float target = progress * (candidates.Count - 1);
        _open.Clear();
        for (int i = 0; i < candidates.Count; i++)
            _open.Add(i);
        while (_open.Count > 0)
        {
            int index = NearestOpen(target);
            if (candidates[index].Probability > random.Range(0f, RollCeiling))
                return candidates[index];
            _open.Remove(index);
        }
        return MostLikely(candidates);
    }

    private List<EnemySpawnProbability> Candidates(string? marker)
    {
        var candidates = new List<EnemySpawnProbability>();
        foreach (EnemySpawnProbability entry in enemies)
        {
            if (marker is null || entry.Marker == marker)
                candidates.Add(entry);
        }
        return candidates;
    }

    /// <summary>The open index nearest the target, the lower one on a tie.</summary>
    private int NearestOpen(float target)
    {
        int best = _open[0];
        foreach (int index in _open)
        {
            if (MathF.Abs(index - target) < MathF.Abs(best - target) || (MathF.Abs(index - target) == MathF.Abs(best - target) && index < best))
                best = index;
        }
        return best;
    }

    /// <summary>The highest probability, the last of them on a tie.</summary>
    private static EnemySpawnProbability MostLikely(List<EnemySpawnProbability> candidates)
    {
        EnemySpawnProbability best = candidates[0];
        foreach (EnemySpawnProbability entry in candidates)
        {
            if (entry.Probability >= best.Probability)
                best = entry;
        }
        return best;
    }
}
