using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Templates;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Characters.Enemies;

/// <summary>A pool template of every kind of the roster, by the kind's id; the weapons are built on the first spawn.</summary>
public static class EnemyTemplates
{
    /// <param name="equip">Adds parts of other subsystems to every enemy before it wakes.</param>
    /// <returns>The roster registered, its weapons checked against the fighter catalogue.</returns>
    public static EnemyRoster Register(AssetRegistry assets, Action<GameObject, EnemyDefinition>? equip = null)
    {
        EnemyRoster roster = assets.ReadJson<EnemyRoster>(EnemyRoster.ContentPath);
        FighterCatalogue fighters = assets.ReadJson<FighterCatalogue>(FighterCatalogue.ContentPath);
        roster.CheckWeapons(fighters);
        var armory = new Lazy<WeaponArmory>(() => new WeaponArmory(fighters));
        var bars = new Lazy<HudLook>(() => HudLook.Read(assets));
        foreach (EnemyDefinition kind in roster.Enemies)
            assets.RegisterTemplate(kind.Id, world => EnemyTemplate.Build<EnemyController>(world, kind, armory.Value.Get(kind.Weapon), bars.Value, equip), kind.Id);
        return roster;
    }
}
