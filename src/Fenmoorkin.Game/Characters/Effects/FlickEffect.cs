/*
 * Runs once per application: Init flashes the mesh, if the character has a flick controller, then
 * raises the exit event, so the same id can be applied and flash again.
 */
namespace Fenmoorkin.Game.Characters.Effects;

/// <summary>Flashes the holder's mesh and leaves the table at once.</summary>
public sealed class FlickEffect(FlickEffectObject asset) : Effect(asset.ID, asset.effectType)
{
    public override event Action<Effect>? OnEffectExit;

    public override void Init(Character character)
    {
        character.FlickController?.DoFlick(asset.flickColor, asset.loopCount, asset.flickDuration);
        OnEffectExit?.Invoke(this);
    }

    public override void AddStackingEffect()
    {
    }

    public override void Exit()
    {
    }
}
