using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Stages.Openers;

/// <summary>One requirement: a resource, how much of it is needed and how much has been taken so far.</summary>
public sealed class RequiredResources
{
    public ResourceItem? ResourceItem;
    public int TargetCount = 1;

    private int _count;

    /// <summary>Raised with the new count whenever it is set.</summary>
    public event Action<int>? OnCountChange;

    /// <summary>Raised with the landed amount each time a thrown batch lands.</summary>
    public event Action<int>? OnCountChangeCallBack;

    public int Count
    {
        get => _count;
        set
        {
            _count = value;
            OnCountChange?.Invoke(value);
        }
    }

    public bool NeedMoreResources => Count < TargetCount;

    public void CallBackUpdate(int count) => OnCountChangeCallBack?.Invoke(count);
}
