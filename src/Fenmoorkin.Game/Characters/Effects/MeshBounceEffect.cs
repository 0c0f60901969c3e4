using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Effects;

/// <summary>Shakes the scale of the holder's mesh, puts it back to one when done, and leaves the table at once.</summary>
public sealed class MeshBounceEffect(MeshBounceEffectObject asset) : Effect(asset.ID, asset.effectType)
{
    public override event Action<Effect>? OnEffectExit;

    public override void Init(Character character)
    {
        Transform mesh = character.VisualMeshHolder;
        mesh.TweenShakeScale(asset.duration, asset.bounceStrenght, asset.vibrato, asset.randomness, asset.isFadeOut, asset.randomnessMode)
            .SetEase(asset.bounceCurve)
            .OnComplete(() => mesh.LocalScale = Vector3.One);
        OnEffectExit?.Invoke(this);
    }

    public override void AddStackingEffect()
    {
    }

    public override void Exit()
    {
    }
}
