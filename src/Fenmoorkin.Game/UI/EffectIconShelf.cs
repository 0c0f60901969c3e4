using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Time;

namespace Fenmoorkin.Game.UI;

/// <summary>The live countdown icons of one place: pooled under its holder, each returned when its timer ends.</summary>
public sealed class EffectIconShelf
{
    private readonly List<EffectHUDIcon> _icons = [];
    private readonly Action<EffectHUDIcon> _onEnd;

    public EffectIconShelf() => _onEnd = OnEnd;

    public IReadOnlyList<EffectHUDIcon> Icons => _icons;

    public void Register(World world, Template iconTemplate, Transform holder, InGameCoroutineTimer timer)
    {
        EffectHUDIcon icon = world.Pool.Spawn(iconTemplate, holder).GetComponent<EffectHUDIcon>()
            ?? throw new InvalidOperationException($"The template '{iconTemplate.Name}' is no effect icon.");
        icon.Init(timer);
        icon.OnEnd += _onEnd;
        _icons.Add(icon);
    }

    public void OnEnd(EffectHUDIcon icon)
    {
        icon.OnEnd -= _onEnd;
        icon.Release();
        if (_icons.Remove(icon) && icon.World.Pool.IsSpawned(icon.GameObject))
            icon.World.Pool.Despawn(icon.GameObject);
    }

    /// <summary>Lets go of every icon's timer; the icons themselves go with their owner.</summary>
    public void Clear()
    {
        foreach (EffectHUDIcon icon in _icons)
        {
            icon.OnEnd -= _onEnd;
            icon.Release();
        }
        _icons.Clear();
    }
}
