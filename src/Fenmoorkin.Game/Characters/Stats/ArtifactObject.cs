using Fenmoorkin.Game.Characters.Effects;

namespace Fenmoorkin.Game.Characters.Stats;

/// <summary>Effects a character carries for as long as it holds the artifact.</summary>
public sealed class ArtifactObject
{
    public List<EffectObject> playertEffects = new();

    public List<EffectObject> PlayertEffects => playertEffects;
}
