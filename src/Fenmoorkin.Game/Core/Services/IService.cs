namespace Fenmoorkin.Game.Core.Services;

/// <summary>Marker of every interface under which a service is registered in <see cref="AllServices"/>.</summary>
public interface IService
{
}
