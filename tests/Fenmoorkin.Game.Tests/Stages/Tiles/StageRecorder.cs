using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Stages.Tiles;

namespace Fenmoorkin.Game.Tests.Stages.Tiles;

/// <summary>Stands in for the subsystems a stage reports to and records every call in order.</summary>
internal sealed class StageRecorder : IStageAnalytics, IInterstitialAds, IStageResourceOffer, IQuestInfo, IIntroControlsClaim
{
    public List<string> Calls { get; } = new();

    /// <summary>Takes the slots of the contracts it records, in place of whatever was bound there.</summary>
    public void Bind(AllServices services)
    {
        services.Bind<IStageAnalytics>(this);
        services.Bind<IInterstitialAds>(this);
        services.Bind<IStageResourceOffer>(this);
        services.Bind<IQuestInfo>(this);
        services.Bind<IIntroControlsClaim>(this);
    }

    public bool HoldsControls { get; set; }

    public int Count(string prefix) => Calls.Count(c => c.StartsWith(prefix, StringComparison.Ordinal));

    public void LogGameLoadTime() => Calls.Add("load time");
    public string GetCurrentLevelName() => "1.0";
    public void LevelStarted(string level, bool firstTime) => Calls.Add($"level started {firstTime}");
    public void GameAction(string action, string level, string objective, string tileName) => Calls.Add($"game action {action} {tileName} {objective}");
    public void SendEvent(string eventName, int level, int stage, string context) => Calls.Add($"event {eventName} {level} {stage}");
    /// <summary>Experience reaches the bar through the level service, which fulfils the tiles' contract.</summary>
    public void OnTileOpenedAddExp(int experience) => Calls.Add($"exp {experience}");
    public void ShowInterstitialAd(string placement, Action? onComplete) => Calls.Add($"ad {placement}");
    public void ShowResourceOffer(SceneName stage) => Calls.Add($"offer {stage}");
    public string GetQuestInfo() => "quest";
    public bool HoldsControlsAfterIntro(SceneName stage) => HoldsControls;
    public void AddNewAssistant(AssistantType type) => Calls.Add($"companion {type}");
}
