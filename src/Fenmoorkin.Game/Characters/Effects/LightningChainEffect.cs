/*
 * Builds a chain of characters once enough applications have come in, then lets the bolt's events
 * deal the damage. Init and AddStackingEffect count; at the threshold ExecuteEffect fills the
 * queue, starts the bolt and raises the exit event, so the next application begins with a new
 * instance. The effect goes on working after that exit: the bolt's hit event damages one link at a
 * time, and its end event unsubscribes everything and returns the bolt to its pool. The queue and
 * the set of despawned links must therefore last until the bolt ends.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Characters.Effects;

/// <summary>
/// Counts applications to its holder and, at the threshold, chains from the holder to the nearest unstruck
/// character of the holder's layer, hop by hop, and plays its bolt along the chain; each link takes its damage
/// when the bolt reaches it. Counting starts at 2 on the first application.
/// </summary>
public sealed class LightningChainEffect : Effect
{
    private const int QueryCapacity = 64;

    // Scratch space of the sphere queries; each world steps on its own thread.
    [ThreadStatic]
    private static Collider[]? _found;

    private readonly LightningChainEffectObject _asset;
    private readonly List<Character> _chainQueue = new();
    /// <summary>
    /// Links that despawned while the bolt was under way; filled by Link_OnGone and emptied when
    /// the bolt ends.
    /// </summary>
    private readonly HashSet<Character> _gone = new();
    private readonly Action<Character> _onHolderDie;
    private readonly Action<Character> _onTargetHit;
    private readonly Action<LightningVisualEffect> _onVisualEnded;
    private readonly Action<Character> _onLinkGone;
    private Character? _character;
    private int _currentStacks = 1;
    private int _currentJumpCount;

    public LightningChainEffect(LightningChainEffectObject asset)
        : base(asset.ID, asset.effectType)
    {
        _asset = asset;
        _onHolderDie = Character_OnCharacterDie;
        _onTargetHit = LightnignVE_OnTargetHit;
        _onVisualEnded = LightnignVE_OnVEEnded;
        _onLinkGone = Link_OnGone;
    }

    public override event Action<Effect>? OnEffectExit;

    public int currentStacks => _currentStacks;

    /// <summary>The links of the last chain built, in order.</summary>
    public IReadOnlyList<Character> chainQueue => _chainQueue;

    public override void Init(Character character)
    {
        _currentStacks = 1;
        _character = character;
        character.OnCharacterDie += _onHolderDie;
        // The first application counts through the same path as later ones, so a threshold of 1 or
        // 2 fires at once and a threshold of 3 on the second application.
        AddStackingEffect();
    }

    public override void AddStackingEffect()
    {
        _currentStacks++;
        if (_currentStacks >= _asset.applyedBeforeExplode && _character is not null)
            ExecuteEffect(_character);
    }

    public override void Exit()
    {
    }

    private void ExecuteEffect(Character holder)
    {
        _currentJumpCount = 0;
        _chainQueue.Clear();
        ApplyDamageTo(holder);
        ApplyVisualEffect();
        holder.OnCharacterDie -= _onHolderDie;
    }

    /// <summary>
    /// Fills the queue only, despite its name; health changes later, in LightnignVE_OnTargetHit.
    /// </summary>
    private void ApplyDamageTo(Character first)
    {
        IColliderHolder colliders = AllServices.Container.Require<IColliderHolder>();
        Character current = first;
        while (true)
        {
            _chainQueue.Add(current);
            if (current.MainCollider is not { } own)
                return;
            Collider[] found = _found ??= new Collider[QueryCapacity];
            // The mask holds just the current link's own layer, and the buffer limits a hop to 64
            // colliders.
            int count = current.World.Physics.OverlapSphereNonAlloc(current.Transform.Position, _asset.hitRadius, found, 1 << own.GameObject.Layer);
            Character? next = Nearest(current, found.AsSpan(0, count), colliders);
            if (next is null)
                return;
            _currentJumpCount++;
            // The holder counts towards the limit: with a jumpCount of 3 the queue ends as the
            // holder and two others, and with 1 it is the holder alone.
            if (_currentJumpCount >= _asset.jumpCount)
                return;
            current = next;
        }
    }

    private Character? Nearest(Character from, ReadOnlySpan<Collider> found, IColliderHolder colliders)
    {
        Character? nearest = null;
        float best = float.PositiveInfinity;
        foreach (Collider collider in found)
        {
            // The queue already holds the current link, so this check also keeps a character from
            // being its own nearest neighbour.
            if (colliders.GetCharacter(collider) is not { } candidate || _chainQueue.Contains(candidate))
                continue;
            float distance = Vector3.Distance(from.Transform.Position, candidate.Transform.Position);
            if (distance < best)
            {
                best = distance;
                nearest = candidate;
            }
        }
        return nearest;
    }

    private void ApplyVisualEffect()
    {
        foreach (Character link in _chainQueue)
            link.OnCharacterDespawn += _onLinkGone;
        if (_asset.lightningVisualEffect is { } template && _chainQueue.Count > 0)
        {
            GameObject instance = _chainQueue[0].World.Pool.Spawn(template);
            LightningVisualEffect visual = instance.GetComponent<LightningVisualEffect>()
                ?? throw new InvalidOperationException($"Template '{template.Name}' makes no lightning visual.");
            visual.OnTargetHit += _onTargetHit;
            visual.OnVEEnded += _onVisualEnded;
            // The bolt gets a copy, so its list stays independent of the queue used for
            // unsubscribing.
            visual.SetTargets(new List<Character>(_chainQueue));
        }
        // Raised before the bolt's end, which frees the id in the holder's table while the bolt's
        // events still reach this instance.
        OnEffectExit?.Invoke(this);
    }

    /// <summary>A link that went back to its pool meanwhile is skipped, so a reused figure never takes an old bolt's damage.</summary>
    private void LightnignVE_OnTargetHit(Character target)
    {
        if (_gone.Contains(target) || effectOwner is null || target.HealthSystem.IsDead())
            return;
        // Rounded up to a whole number: a share of 0.5 of 25 damage is 12.5 and deals 13.
        target.HealthSystem.ApplyDamage(MathF.Ceiling(_asset.damage * effectOwner.StatsHolder.GetDamage), _asset.damageDealData, false);
        HandOut(_asset.onHitEffects, effectOwner, target);
    }

    private void LightnignVE_OnVEEnded(LightningVisualEffect visual)
    {
        // Unsubscribing comes before the despawn, since a pooled bolt that kept these handlers
        // would report its next hits to this ended effect.
        visual.OnTargetHit -= _onTargetHit;
        visual.OnVEEnded -= _onVisualEnded;
        foreach (Character link in _chainQueue)
            link.OnCharacterDespawn -= _onLinkGone;
        _gone.Clear();
        visual.World.Pool.Despawn(visual.GameObject);
    }

    private void Link_OnGone(Character link) => _gone.Add(link);

    private void Character_OnCharacterDie(Character character) => character.OnCharacterDie -= _onHolderDie;
}
