/*
 * Completes a quest when the wallet holds a target amount of one resource. Init, wallet changes
 * and UpdateRequest all lead to CheckResources, which reads the whole balance again, so spending
 * lowers the progress until the quest is met. While short it asks for the resource's places to
 * spawn; once the target is reached it stops them and unsubscribes before completing.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Stages.Openers;

namespace Fenmoorkin.Game.Quests.Objectives;

/// <summary>Hold an amount of a resource: progress is the amount held, nothing is spent; its places spawn only while short.</summary>
public sealed class ResourceObjective : Objective
{
    private readonly RequiredResources _resource;
    private IGameResourceService? _wallet;

    public ResourceObjective(ResourceItem resource, int targetCount)
    {
        _resource = new RequiredResources { ResourceItem = resource, TargetCount = targetCount };
        Icon = resource.IconSprite;
    }

    public override QuestType QuestType => QuestType.CollectResources;

    public ResourceItem Resource => _resource.ResourceItem!;

    public int TargetCount => _resource.TargetCount;

    public override void Init()
    {
        base.Init();
        _wallet = AllServices.Container.Require<IGameResourceService>();
        _wallet.ResourceAmountChanged -= OnAmountChanged;
        _wallet.ResourceAmountChanged += OnAmountChanged;
        CheckResources();
    }

    private void OnAmountChanged(ResourceItem item, int amount)
    {
        if (item == Resource)
            CheckResources();
    }

    public override void UpdateRequest() => CheckResources();

    private void CheckResources()
    {
        // UpdateRequest may be called before Init has set the wallet, and a met objective must not
        // fall back when the resource is spent later.
        if (_wallet is null || IsCompleted)
            return;
        int held = _wallet.GetResourceAmount(Resource);
        // Only the display is capped: holding 14 of 10 shows 10 of 10, while the test below uses
        // the full 14.
        ValueChange(Math.Min(held, TargetCount), TargetCount);
        if (held >= TargetCount)
        {
            Quests.StopSpawn([_resource]);
            _wallet.ResourceAmountChanged -= OnAmountChanged;
            Complete();
        }
        else
        {
            Quests.StartSpawn([_resource]);
        }
    }

    public override void OnButtonClick(Transform panel) => Quests.CameraFocusIQuestIndicator(Quests.FindClosestTransform(Resource));

    public override void OnDestroy()
    {
        base.OnDestroy();
        if (_wallet is not null)
            _wallet.ResourceAmountChanged -= OnAmountChanged;
    }
}
