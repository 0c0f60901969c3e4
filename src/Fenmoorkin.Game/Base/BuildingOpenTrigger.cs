using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Triggers;

namespace Fenmoorkin.Game.Base;

/// <summary>
/// A spot the hero walks into to meet a building's trigger condition: its id joins
/// <see cref="BaseData.CustomOpenedBuildings"/> once, is saved at once, and the base hears that a condition changed.
/// </summary>
public sealed class BuildingOpenTrigger : Behaviour
{
    internal EnterColliderTrigger? _enterTrigger;
    public int CustomTriggerID;

    private bool _hooked;

    public bool IsOpened => SLS.Data.BaseData.CustomOpenedBuildings.Contains(CustomTriggerID);

    protected override void Start()
    {
        if (IsOpened || _enterTrigger is null)
            return;
        _hooked = true;
        _enterTrigger.OnInteraction += OnEnter;
    }

    protected override void OnDestroy()
    {
        if (_hooked && _enterTrigger is not null)
            _enterTrigger.OnInteraction -= OnEnter;
    }

    public void OnEnter(Collider? other)
    {
        if (IsOpened)
            return;
        SLS.Data.BaseData.CustomOpenedBuildings.Add(CustomTriggerID);
        SLS.InstantSaveDataWithType(SaveDataType.BaseData);
        AllServices.Container.Require<IBaseService>().ConditionCompleted();
    }
}
