using System.Globalization;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Base;

/// <summary>
/// One slot of a craft queue: locked with its gem price, open, holding a job (the running one with its bar, which
/// opens the skip window), or holding a finished job to collect.
/// </summary>
public sealed class CraftQueueUiButton : Behaviour
{
    internal Button? _button;
    internal Label? _text;
    internal Image? _icon;
    internal Image? _fill;

    private CraftRoutine? _job;

    public CraftQueueState State { get; private set; }
    public CraftRoutine? Job => _job;
    public int Price { get; private set; }
    public string Text => _text?.Text ?? "";
    public Button? Button => _button;

    /// <summary>The next skip window this slot opens is the tutorial's free one.</summary>
    public bool IsTutorial { get; private set; }

    /// <summary>The states of <paramref name="slots"/> slots for the building's jobs, open slots and the rest.</summary>
    public static CraftQueueState[] StatesOf(CraftBuilding building, int slots)
    {
        var states = new CraftQueueState[slots];
        List<CraftRoutine> jobs = building.CraftingRoutines;
        CraftRoutine? running = jobs.Find(job => !job.Completed);
        for (int i = 0; i < slots; i++)
        {
            if (i < jobs.Count)
                states[i] = jobs[i].Completed ? CraftQueueState.Finished : jobs[i] == running ? CraftQueueState.Skippable : CraftQueueState.Occupied;
            else
                states[i] = i < building.OpenedSlots ? CraftQueueState.Opened : CraftQueueState.Locked;
        }
        return states;
    }

    public void Show(CraftQueueState state, CraftRoutine? job, int price)
    {
        State = state;
        _job = job;
        Price = price;
        if (_icon is not null)
        {
            _icon.Sprite = job?.CraftResource.IconSprite;
            _icon.GameObject.SetActive(job is not null);
        }
        if (_text is not null)
        {
            _text.Text = state switch
            {
                CraftQueueState.Locked => price.ToString(CultureInfo.InvariantCulture) + SkipCraftUI.GemGlyph,
                CraftQueueState.Finished => "COLLECT",
                CraftQueueState.Opened => "",
                _ => "x" + job!.ResourceCount.ToString(CultureInfo.InvariantCulture),
            };
        }
        UpdateFill();
    }

    public void Tutorial() => IsTutorial = true;

    /// <summary>Whether this press opens the tutorial's skip window; it does so once.</summary>
    public bool TakeTutorial()
    {
        bool tutorial = IsTutorial;
        IsTutorial = false;
        return tutorial;
    }

    public void UpdateFill()
    {
        if (_fill is null)
            return;
        _fill.FillAmount = State switch
        {
            CraftQueueState.Finished => 1f,
            CraftQueueState.Skippable when _job is { } job => (float)((job.Timer.TimerTotal - Math.Min(job.Timer.TimeLeftSeconds, job.Timer.TimerTotal)) / job.Timer.TimerTotal),
            _ => 0f,
        };
    }
}
