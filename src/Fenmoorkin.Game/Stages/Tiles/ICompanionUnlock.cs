using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Stages.Tiles;

/// <summary>Records a freed companion as available; the companion service fulfils it.</summary>
public interface ICompanionUnlock : IService
{
    void AddNewAssistant(AssistantType type);
}
