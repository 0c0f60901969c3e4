/*
 * Shows one requirement of an opener as a quest line. Init displays its current count and
 * subscribes to its count callback, and OnLanded refreshes the line from then on, so progress is
 * what has been paid in, not what the player holds. A click leads to the resource: the camera for
 * an ordinary one, the portal map for a dungeon one.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.UI;
using Fenmoorkin.Game.Stages.Openers;

namespace Fenmoorkin.Game.Quests.Objectives;

/// <summary>A line under a tile quest: one of its opener's requirements, rising as the paid resources land.</summary>
public sealed class ResourceInOpenerObjective : Objective
{
    private readonly RequiredResources _requirement;

    public ResourceInOpenerObjective(RequiredResources requirement)
    {
        _requirement = requirement;
        Icon = requirement.ResourceItem?.IconSprite;
    }

    public override QuestType QuestType => QuestType.CollectResources;

    public RequiredResources Requirement => _requirement;

    public override void Init()
    {
        base.Init();
        // Removed before it is added, so a repeated Init still leaves a single subscription.
        _requirement.OnCountChangeCallBack -= OnLanded;
        _requirement.OnCountChangeCallBack += OnLanded;
        UpdateValue(_requirement.Count, _requirement.TargetCount);
    }

    private void OnLanded(int landed) => UpdateValue(landed, _requirement.TargetCount);

    /// <summary>A dungeon's resource is found in its dungeon: the portal map opens there; any other, the camera shows its nearest place.</summary>
    public override void OnButtonClick(Transform panel)
    {
        // A requirement without a resource has nowhere to lead, so the click does nothing.
        if (_requirement.ResourceItem is not { } resource)
            return;
        if (resource.Tier != ResourceTier.DungeonResource)
        {
            Quests.CameraFocusIQuestIndicator(Quests.FindClosestTransform(resource));
            return;
        }
        if (AllServices.Container.Require<IUIFactory>().MagicPortalUI is not { } map)
            return;
        DropSettingsConfig? row = AllServices.Container.Require<IStaticDataService>().BalanceConfig.allDropSettingsConfig
            .Find(drop => drop.DungeonResourceType == resource.Type);
        // With no drop row naming this resource the dungeon is unknown, so the map opens without
        // one chosen.
        if (row is null)
            map.OpenUI();
        else
            map.OpenDungeonTeleport(row.dungeonID);
    }

    public override void OnDestroy()
    {
        base.OnDestroy();
        _requirement.OnCountChangeCallBack -= OnLanded;
    }
}
