using Fenmoorkin.Engine;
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
        _requirement.OnCountChangeCallBack -= OnLanded;
        _requirement.OnCountChangeCallBack += OnLanded;
        UpdateValue(_requirement.Count, _requirement.TargetCount);
    }

    private void OnLanded(int landed) => UpdateValue(landed, _requirement.TargetCount);

    public override void OnButtonClick(Transform panel)
    {
        if (_requirement.ResourceItem is { } resource)
            Quests.CameraFocusIQuestIndicator(Quests.FindClosestTransform(resource));
    }

    public override void OnDestroy()
    {
        base.OnDestroy();
        _requirement.OnCountChangeCallBack -= OnLanded;
    }
}
