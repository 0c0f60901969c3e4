using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.UI;

/// <summary>A pooled floating text in the world (damage, healing, pick-ups); the text pop-up service drives it.</summary>
public sealed class PooledTextVFX : Behaviour
{
}
