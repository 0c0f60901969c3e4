using System.Collections;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Base;
using Fenmoorkin.Game.Core.Saves;

namespace Fenmoorkin.Game.Quests.Steps;

/// <summary>
/// The base's intro: on the first visit the camera flies over the street from the gates to the great portal; then
/// the quest line is set up, and while the go-to-base tutorial has made them due the hero is led to build the lumber
/// camp and then the sawmill, each under the finger on its build button, and into each one's screen. The saved flags of
/// the base tell a restart what is left.
/// </summary>
public sealed class BaseIntroScript(BaseFSMController step) : ISceneScript
{
    public const int RegularList = 0;

    public const string ArriveLine = "base.arrive";
    public const string TourLine = "base.tour";
    public const string LumberLine = "base.lumber";
    public const string SawmillLine = "base.sawmill";

    public static readonly string[] Keys = [ArriveLine, TourLine, LumberLine, SawmillLine];

    public IEnumerator Play()
    {
        yield return SceneWaits.Arrival(step);
        SceneScriptContent lines = SceneScriptContent.Of(step.World);
        if (!step.ShowedBaseIntro)
            yield return Tour(lines);
        step.InitQuestLine(RegularList);
        if (SLS.Data.BaseData.BuildLumberTutorial && IsUnbuilt(step.LumberBuilding))
        {
            yield return LeadToBuild(step.LumberBuilding!, lines[LumberLine], lines.TextSize, step.ShowBuildTutorial);
            step.ShowIdleBuildingUITutorial();
        }
        if (step.CarftUITutorial && IsUnbuilt(step.SawMill))
        {
            yield return LeadToBuild(step.SawMill!, lines[SawmillLine], lines.TextSize, step.ShowBuildSawMillTutorial);
            step.ShowSawmillTutorial();
        }
    }

    private IEnumerator Tour(SceneScriptContent lines)
    {
        step.ToggleUI(false);
        step.ToggleControls(false);
        step.SayText(lines[ArriveLine], lines.TextSize);
        // The tour ends at the great portal: its crystals close the intro there while the camera waits.
        Sequence? closing = step.ClosePortal();
        if (step.ShowBase() is not null)
        {
            yield return SceneWaits.Seconds(lines.BaseTourSeconds * 0.5f);
            step.SayText(lines[TourLine], lines.TextSize);
            yield return SceneWaits.Seconds(lines.BaseTourSeconds * 0.5f);
            yield return new WaitUntil(() => closing is not { IsActive: true });
        }
        step.ResetCamera();
        step.ToggleUI(true);
        step.ToggleControls(true);
        step.ShowedBaseIntro = true;
    }

    /// <summary>The path to the building until its build button shows near the hero, the finger on it, until the building is begun.</summary>
    private IEnumerator LeadToBuild(BaseBuilding building, string line, float size, Action showTutorial)
    {
        step.SayText(line, size);
        step.ShowPath(building.Transform);
        yield return new WaitUntil(() => step.BuildButtonOf(building) is not null || !IsUnbuilt(building));
        step.KillPath();
        if (!IsUnbuilt(building))
            yield break;
        showTutorial();
        yield return new WaitUntil(() => !IsUnbuilt(building) || step.BuildButtonTutorial is not { Completed: false });
        // A tap the wallet could not pay ends the finger with the building still unbuilt: the screen comes back meanwhile.
        step.ToggleUI(true);
        yield return new WaitUntil(() => !IsUnbuilt(building));
    }

    private static bool IsUnbuilt(BaseBuilding? building) => building?.Model is { BuildingLevel: 0 } model && !model.SaveData.Upgrading;
}
