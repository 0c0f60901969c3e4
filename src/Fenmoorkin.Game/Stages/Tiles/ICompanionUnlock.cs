using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Stages.Tiles;

/// <summary>Records a freed companion as available; the companion service fulfils it.</summary>
public interface ICompanionUnlock
{
    void AddNewAssistant(AssistantType type);
}
