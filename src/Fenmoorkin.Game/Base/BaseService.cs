namespace Fenmoorkin.Game.Base;

/// <summary>A plain object; its buildings arrive with the base scene.</summary>
public sealed class BaseService : IBaseService
{
    public void Init()
    {
    }
}
