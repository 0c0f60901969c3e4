using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Gear;

/// <summary>
/// The weapon definitions weapon looks put in the hand, by the weapon name a look gives: registered one by one, or
/// built on first use by the weapon set given as <see cref="UseSource"/>.
/// </summary>
public sealed class GearWeapons
{
    private readonly Dictionary<string, WeaponObject> _byName = new(StringComparer.Ordinal);
    private Func<string, WeaponObject?>? _source;

    public void Register(string weaponName, WeaponObject weapon) => _byName[weaponName] = weapon;

    /// <summary>Where weapons no one registered come from; it answers none for a name it does not know.</summary>
    public void UseSource(Func<string, WeaponObject?> source) => _source = source;

    /// <summary>
    /// The look's weapon; none for a worn look or a weapon neither registered nor known to the source. A weapon
    /// without an icon takes the look's picture, which the swap button shows.
    /// </summary>
    public WeaponObject? WeaponOf(GearSettings look)
    {
        if (look.Weapon is not { } name)
            return null;
        if (!_byName.TryGetValue(name, out WeaponObject? weapon) && _source?.Invoke(name) is { } built)
            _byName[name] = weapon = built;
        if (weapon is not null)
            weapon.Ico ??= look.Ico;
        return weapon;
    }
}
