using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Enemies;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Stages.Tiles;

namespace Fenmoorkin.Game.Stages.Drops;

/// <summary>
/// Puts an enemy kind's drops from the table on an enemy being built, before it wakes: the loot (or a boss's trophy) as the drop
/// its controller initialises, and the loot-kind roll that arms itself. A resource no catalogue holds is logged
/// naming the kind and left out.
/// </summary>
public sealed class EnemyDrops(EnemyDropTable table)
{
    public void Equip(GameObject enemy, EnemyDefinition kind)
    {
        if (table.For(kind.Id) is not { } loot || enemy.GetComponent<EnemyController>() is not { } controller)
            return;
        IGameResourceService resources = AllServices.Container.Require<IGameResourceService>();
        if (loot.Boss is { } trophy)
            controller._lootDrop = Boss(enemy, controller, trophy, resources, kind.Id);
        else if (loot.Loot.Count > 0)
            controller._lootDrop = Loot(enemy, controller, loot, resources);
        // The enemy is still inactive, so the roll arms on its first enable with its character set.
        if (loot.RollsLoot)
            enemy.AddComponent<EnemyGearDrop>()._character = controller;
        if (loot.Purse is { } purse)
        {
            EnemyPurseDrop pays = enemy.AddComponent<EnemyPurseDrop>();
            pays._character = controller;
            pays._purse = purse;
        }
    }

    private static LootDrop Loot(GameObject enemy, EnemyController controller, EnemyLoot loot, IGameResourceService resources)
    {
        LootDrop drop = enemy.AddComponent<LootDrop>();
        drop._character = controller;
        drop._dropInstant = loot.Instant;
        drop._dropRadius = loot.Radius;
        foreach (LootEntry entry in loot.Loot)
        {
            if (Item(resources, entry.Resource, loot.Enemy) is { } item)
                drop._dropResources.Add(new DropResources { Resources = item, DropPerUnit = entry.DropPerUnit, UnitsCount = entry.UnitsCount });
        }
        return drop;
    }

    private static BossDrop Boss(GameObject enemy, EnemyController controller, BossTrophy trophy, IGameResourceService resources, string kind)
    {
        BossDrop drop = enemy.AddComponent<BossDrop>();
        drop._character = controller;
        drop._text = new ChatBubbleTextSettings(trophy.Text, trophy.TextSize);
        if (Item(resources, trophy.Visual, kind) is { } item)
            drop._bossDrop = resources.GetVisualPrefab(item);
        return drop;
    }

    private static ResourceItem? Item(IGameResourceService resources, ResourceType type, string kind)
    {
        ResourceItem? item = resources.AllGameResources.GetResourceByType(type);
        if (item is null)
            Log.Error($"The drops of the enemy '{kind}' name '{type}', which no stage catalogue holds; it is left out.");
        return item;
    }
}
