using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Effects;

namespace Fenmoorkin.Game.Gear;

/// <summary>Keeps the hero's ability steps on it: the saved ones when it is bound, then each step granted or replaced.</summary>
public sealed class PerkEffects : Behaviour
{
    private readonly Action<EffectObject> _onAdded;
    private readonly Action<EffectObject> _onRemoved;
    private IPlayerLevelService? _levels;
    private Character? _owner;
    private EffectsController? _effects;

    public PerkEffects()
    {
        _onAdded = asset => _effects?.AddEffect(asset.GetEffect(_owner!));
        _onRemoved = asset => _effects?.RemoveEffect(asset.GetEffect(_owner!));
    }

    /// <summary>Binds the hero's effects controller; a figure whose template gives it none takes no effects.</summary>
    public void Bind(IPlayerLevelService levels, Character owner)
    {
        Unbind();
        if (owner.GetComponent<EffectsController>() is not { } effects)
            return;
        _levels = levels;
        _owner = owner;
        _effects = effects;
        levels.OnNewEffectAdded += _onAdded;
        levels.OnEffectRemoved += _onRemoved;
        effects.AddRangeEffect(levels.SavedEffects(), owner);
    }

    protected override void OnDestroy() => Unbind();

    private void Unbind()
    {
        if (_levels is null)
            return;
        _levels.OnNewEffectAdded -= _onAdded;
        _levels.OnEffectRemoved -= _onRemoved;
        _levels = null;
    }
}
