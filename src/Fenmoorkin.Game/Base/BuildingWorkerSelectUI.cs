using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Base;

/// <summary>
/// The worker window of a building: every companion that can work, the owned ones lit, each marked when it works
/// here or in another building; choosing one puts it to work here (a companion works in one building at most).
/// </summary>
public sealed class BuildingWorkerSelectUI : PopUpUI
{
    internal readonly List<BuildingWorkerSelectButton> _buttons = new();
    internal Image? _portret;

    private Building? _currentBuilding;

    public IReadOnlyList<BuildingWorkerSelectButton> Buttons => _buttons;

    public override void Init()
    {
        base.Init();
        showOverlapping = true;
        foreach (BuildingWorkerSelectButton button in _buttons)
            button._button?.OnClick.AddListener(() => Choose(button.CurrentAssistantType));
    }

    public void Open(Building building)
    {
        _currentBuilding = building;
        Show();
        Refresh();
    }

    public void Choose(AssistantType type)
    {
        if (_currentBuilding is not { } building || !Owned(type))
            return;
        building.SetWorker(type);
        Refresh();
    }

    public void Refresh()
    {
        if (_currentBuilding is not { } building)
            return;
        Dictionary<AssistantType, bool> used = AllServices.Container.Require<IBaseService>().UsedWorkers;
        foreach (BuildingWorkerSelectButton button in _buttons)
        {
            button.SetButtonActive(Owned(button.CurrentAssistantType));
            button.SetMarks(building.Worker == button.CurrentAssistantType, used.GetValueOrDefault(button.CurrentAssistantType));
        }
        if (_portret is not null)
        {
            _portret.Sprite = _buttons.Find(b => b.CurrentAssistantType == building.Worker)?._icon?.Sprite;
            _portret.GameObject.SetActive(_portret.Sprite is not null);
        }
    }

    private static bool Owned(AssistantType type) => SLS.Data.AssistantData.AllAvailableAssistants.ContainsKey(type);
}
