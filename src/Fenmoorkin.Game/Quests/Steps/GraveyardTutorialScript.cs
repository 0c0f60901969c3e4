using System.Collections;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Cameras;

namespace Fenmoorkin.Game.Quests.Steps;

/// <summary>
/// The first stage's tutorial: the hero wakes at the tomb and looks about, learns to steer under the drag hint, is
/// shown the quest panel and led to the first wood, takes the stone it pays, and is led to open the first tile.
/// Each part ends by saving the next <see cref="TutorialStep.TutorialIndex"/>, so a restart resumes at the part it stopped in.
/// </summary>
public sealed class GraveyardTutorialScript(BasicTutorial step) : ISceneScript
{
    public const int Waking = 0;
    public const int FirstWood = 1;
    public const int FirstTile = 2;
    public const int Done = 3;
    public const int WoodQuest = 0;
    public const int TileQuest = 1;
    public const float LineSeconds = 2.5f;

    public const string WakeLine = "graveyard.wake";
    public const string SteerLine = "graveyard.steer";
    public const string WoodLine = "graveyard.wood";
    public const string StoneLine = "graveyard.stone";
    public const string TileLine = "graveyard.tile";
    public const string DoneLine = "graveyard.done";

    public static readonly string[] Keys = [WakeLine, SteerLine, WoodLine, StoneLine, TileLine, DoneLine];

    /// <summary>The waking intro leaves the controls to this script while it has not begun.</summary>
    public static bool HoldsControls(int tutorialIndex) => tutorialIndex == Waking;

    public IEnumerator Play()
    {
        if (step.TutorialIndex >= Done)
            yield break;
        yield return SceneWaits.Arrival(step);
        SceneScriptContent lines = SceneScriptContent.Of(step.World);
        if (step.TutorialIndex == Waking)
            yield return Waken(lines);
        if (step.TutorialIndex == FirstWood)
            yield return Wood(lines);
        if (step.TutorialIndex == FirstTile)
            yield return Tile(lines);
    }

    private IEnumerator Waken(SceneScriptContent lines)
    {
        // Straight from the tomb the camera shows where the first wood stands; the shot gives the controls back.
        if (SceneWaits.TargetOfCurrentQuest() is { } wood)
        {
            step.SayText(lines[WakeLine], lines.TextSize);
            yield return step.LookAndWait(wood, PointOfView.PlayerDefault);
        }
        else
        {
            step.ToggleUI(true);
            step.ToggleControls(true);
        }
        step.SayText(lines[SteerLine], lines.TextSize);
        bool steered = false;
        void Steered() => steered = true;
        step.OnJoystickUse += Steered;
        step.StartDragTutorial();
        yield return new WaitUntil(() => steered);
        step.OnJoystickUse -= Steered;
        step.StopDragTutorial();
        step.TutorialIndex = FirstWood;
    }

    private IEnumerator Wood(SceneScriptContent lines)
    {
        step.ShowQuestSystemUI();
        step.ShowQuestSystemTutorial();
        if (!SceneWaits.Passed(WoodQuest))
        {
            step.SayText(lines[WoodLine], lines.TextSize);
            if (SceneWaits.TargetOfCurrentQuest() is { } wood)
                step.ShowPath(wood);
            yield return SceneWaits.QuestPassed(step, WoodQuest);
            step.KillPath();
            step.SayText(lines[StoneLine], lines.TextSize);
            yield return SceneWaits.Seconds(LineSeconds);
        }
        step.TutorialIndex = FirstTile;
    }

    private IEnumerator Tile(SceneScriptContent lines)
    {
        if (!SceneWaits.Passed(TileQuest))
        {
            yield return new WaitUntil(() => SceneWaits.IsCurrent(TileQuest) || SceneWaits.Passed(TileQuest));
            step.SayText(lines[TileLine], lines.TextSize);
            if (SceneWaits.TargetOfCurrentQuest() is { } opener)
                step.ShowPath(opener);
            yield return SceneWaits.QuestPassed(step, TileQuest);
            step.KillPath();
            step.LevelUp();
            step.SayText(lines[DoneLine], lines.TextSize);
        }
        step.TutorialIndex = Done;
    }
}
