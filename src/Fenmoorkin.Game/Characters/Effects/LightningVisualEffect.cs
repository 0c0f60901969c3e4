/*
 * Draws a bolt through a list of characters by moving the points of one line renderer, frame by
 * frame, in a coroutine. SetTargets copies the links, collapses the line and starts Bolt in place
 * of a run still going. Bolt then grows the line, waits and shrinks it, raising OnTargetHit on the
 * way and OnVEEnded through End. Link positions are read again each frame, so the bolt follows
 * characters that move.
 */
using System.Collections;
using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Effects;

/// <summary>
/// The pooled bolt of a lightning chain: a line that grows from the first link to the last, reporting each link as
/// its head arrives, stays for <see cref="deley"/> seconds of game time, then shrinks and reports its end.
/// </summary>
public sealed class LightningVisualEffect : Behaviour, IPoolable
{
    public LineRenderer? line;
    public float speed = 24f;
    public float deley = 0.25f;

    private readonly List<Character> _targets = new();
    private Vector3[] _positions = [];
    private Coroutine? _routine;

    public event Action<Character>? OnTargetHit;
    public event Action<LightningVisualEffect>? OnVEEnded;

    public IReadOnlyList<Character> Targets => _targets;

    /// <summary>Starts the bolt collapsed on the first link.</summary>
    public void SetTargets(List<Character> targets)
    {
        _targets.Clear();
        _targets.AddRange(targets);
        if (_positions.Length != _targets.Count)
            _positions = new Vector3[_targets.Count];
        Vector3 first = _targets.Count > 0 ? _targets[0].Transform.Position : Transform.Position;
        Array.Fill(_positions, first);
        if (line is not null)
            line.PositionCount = _positions.Length;
        UpdatePoints(_positions);
        if (_routine is not null)
            StopCoroutine(_routine);
        _routine = StartCoroutine(Bolt());
    }

    public void UpdatePoints(Vector3[] points)
    {
        if (line is null)
            return;
        for (int i = 0; i < points.Length; i++)
            line.SetPosition(i, points[i]);
    }

    public void OnSpawn()
    {
    }

    public void OnDespawn()
    {
    }

    private IEnumerator Bolt()
    {
        // No event is raised before this yield, so a caller can still subscribe after SetTargets
        // returns.
        yield return null;
        int last = _targets.Count - 1;
        if (last < 0)
        {
            End();
            yield break;
        }
        OnTargetHit?.Invoke(_targets[0]);
        int i = 0;
        float p = 0f;
        while (i < last)
        {
            p = Step(i, p);
            Vector3 head = Vector3.Lerp(At(i), At(i + 1), p);
            // Points up to link i stay on their characters and the rest bunch at the head. With
            // four links and i = 1, points 0 and 1 are placed while 2 and 3 ride the head.
            for (int k = 0; k < _positions.Length; k++)
                _positions[k] = (k <= i ? At(k) : head) + Vector3.UnitY;
            if (p >= 1f)
            {
                // Progress beyond the link is dropped, so a frame finishes at most one segment and
                // no link's hit is skipped.
                i++;
                p = 0f;
                OnTargetHit?.Invoke(_targets[i]);
            }
            UpdatePoints(_positions);
            yield return null;
        }
        yield return new WaitForSeconds(deley);
        i = 0;
        p = 0f;
        while (i < last)
        {
            p = Step(i, p);
            Vector3 tail = Vector3.Lerp(At(i), At(i + 1), p);
            for (int k = 0; k < _positions.Length; k++)
                _positions[k] = (k <= i ? tail : At(k)) + Vector3.UnitY;
            if (p >= 1f)
            {
                i++;
                p = 0f;
            }
            UpdatePoints(_positions);
            yield return null;
        }
        End();
    }

    private void End()
    {
        // Cleared before the event, so a handler that calls SetTargets keeps the new routine it
        // starts.
        _routine = null;
        OnVEEnded?.Invoke(this);
    }

    /// <summary>Progress along the segment from link <paramref name="i"/> after this frame, never past its end.</summary>
    private float Step(int i, float p)
    {
        // A 12 unit segment at speed 24 takes 0.5 seconds, so a frame of 0.05 adds 0.1. Zero
        // length or speed gives a full step instead of a division by zero.
        float length = Vector3.Distance(At(i), At(i + 1));
        float segmentTime = speed > 0f ? length / speed : 0f;
        float step = segmentTime > 0f ? Math.Clamp(World.Time.DeltaTime / segmentTime, 0f, 1f) : 1f;
        return Math.Clamp(p + step, 0f, 1f);
    }

    private Vector3 At(int index) => _targets[index].Transform.Position;
}
