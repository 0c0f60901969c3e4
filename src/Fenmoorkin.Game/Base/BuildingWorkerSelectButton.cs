/*
 * Shows one companion's state as set by its window: SetButtonActive handles ownership and SetMarks
 * the two work marks, while Active, UsedHere and UsedElse read back from the widgets and give
 * false when a widget is missing.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Base;

/// <summary>A companion in the worker window: dark and idle until owned, then lit with its name and its marks.</summary>
public sealed class BuildingWorkerSelectButton : Behaviour
{
    internal Image? _icon;
    internal Label? _name;
    internal GameObject? _usedHere;
    internal GameObject? _usedElse;
    internal Button? _button;

    public AssistantType CurrentAssistantType { get; internal set; }
    public string WorkerName { get; internal set; } = "";
    public bool Active => _button?.Interactable ?? false;
    public bool UsedHere => _usedHere?.ActiveSelf ?? false;
    public bool UsedElse => _usedElse?.ActiveSelf ?? false;

    public void SetButtonActive(bool owned)
    {
        if (_icon is not null)
            _icon.Color = owned ? Color.White : Color.Black;
        if (_button is not null)
            _button.Interactable = owned;
        if (_name is not null)
            _name.Text = owned ? WorkerName : "";
    }

    public void SetMarks(bool here, bool elsewhere)
    {
        _usedHere?.SetActive(here);
        // The mark for this building wins: with here and elsewhere both true, _usedHere is shown
        // and _usedElse hidden.
        _usedElse?.SetActive(!here && elsewhere);
    }
}
