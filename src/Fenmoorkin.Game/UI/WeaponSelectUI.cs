using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.UI;

/// <summary>The weapon selector: shown only while the skeleton hero is steered.</summary>
public sealed class WeaponSelectUI : Behaviour
{
}
