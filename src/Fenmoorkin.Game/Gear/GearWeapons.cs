using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Gear;

/// <summary>The weapon definitions weapon looks put in the hand, by the weapon name a look gives; the weapon set registers them.</summary>
public sealed class GearWeapons
{
    private readonly Dictionary<string, WeaponObject> _byName = new(StringComparer.Ordinal);

    public void Register(string weaponName, WeaponObject weapon) => _byName[weaponName] = weapon;

    /// <summary>The look's weapon; none for a worn look or a weapon no one registered.</summary>
    public WeaponObject? WeaponOf(GearSettings look) =>
        look.Weapon is { } name && _byName.TryGetValue(name, out WeaponObject? weapon) ? weapon : null;
}
