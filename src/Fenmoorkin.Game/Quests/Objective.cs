using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Quests;

/// <summary>
/// What a quest asks of the player: it counts its progress, raises <see cref="OnObjectiveComplete"/> once when met
/// and points the player at its target when the panel is tapped. Lines listed under it (<see cref="AdditionalObjectives"/>)
/// show on the panel beneath the main entry.
/// </summary>
public abstract class Objective
{
    private bool _completed;

    public List<Objective> AdditionalObjectives { get; } = new();

    public abstract QuestType QuestType { get; }

    public event Action<Objective>? OnObjectiveComplete;

    /// <summary>Raised with the current and the required amount.</summary>
    public event Action<int, int>? OnValueChanged;

    public int Current { get; private set; }

    public int Required { get; private set; } = 1;

    public Sprite? Icon { get; set; }

    public bool IsCompleted => _completed;

    /// <summary>Sets the objective up; one already met completes inside this call.</summary>
    public virtual void Init()
    {
        _completed = false;
        foreach (Objective line in AdditionalObjectives)
            line.Init();
    }

    public virtual void InitAsMainQuest()
    {
    }

    /// <summary>Raises the completion once; a later report of the same objective is ignored.</summary>
    public virtual void Complete()
    {
        if (_completed)
            return;
        _completed = true;
        OnObjectiveComplete?.Invoke(this);
    }

    public virtual void ValueChange(int current, int total)
    {
        Current = current;
        Required = total;
        OnValueChanged?.Invoke(current, total);
    }

    public virtual void UpdateValue(int add, int total) => ValueChange(add, total);

    /// <summary>The panel was tapped: point the player at the target.</summary>
    public virtual void OnButtonClick(Transform panel)
    {
    }

    /// <summary>Asks again for the spawning the objective needs.</summary>
    public virtual void UpdateRequest()
    {
    }

    /// <summary>Drops every subscription and ends every routine; the objective is finished with.</summary>
    public virtual void OnDestroy()
    {
        foreach (Objective line in AdditionalObjectives)
            line.OnDestroy();
    }

    protected static IQuestService Quests => Core.Services.AllServices.Container.Require<IQuestService>();
}
