using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Core.Settings;

/// <summary>A companion as a building's worker: its portrait and its name in the worker window.</summary>
public sealed class AssistantWorkerSettings
{
    public AssistantType Type;
    public Sprite? WorkerIcon;
    public string WorkerName = string.Empty;
}
