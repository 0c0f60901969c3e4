using System.Collections;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Dungeons;

namespace Fenmoorkin.Game.Quests.Steps;

/// <summary>
/// The stage with the first dungeon's entrance: the repeat auto-equip once, the finger on the entrance's button and
/// the picker's GO while no dungeon has been entered, and once a dungeon's chest is open the way home to the base.
/// The saved auto-equip count, the dungeons' visited marks and the base's flags tell a restart what is left.
/// </summary>
public sealed class DungeonEntranceScript(DungeonEnterTutorial step) : ISceneScript
{
    public const string GearLine = "entrance.gear";
    public const string DungeonLine = "entrance.dungeon";
    public const string HomeLine = "entrance.home";
    public const float LineSeconds = 2.5f;

    public static readonly string[] Keys = [GearLine, DungeonLine, HomeLine];

    public IEnumerator Play()
    {
        yield return SceneWaits.Arrival(step);
        SceneScriptContent lines = SceneScriptContent.Of(step.World);
        if (step.ShowedTimes == 0)
        {
            step.SayText(lines[GearLine], lines.TextSize);
            step.ShowAutoEquipTutorial();
            step.ShowedTimes = 1;
            yield return SceneWaits.Seconds(LineSeconds);
        }
        if (!AnyDungeonVisited() && Entrance() is { } entrance)
        {
            step.SayText(lines[DungeonLine], lines.TextSize);
            yield return new WaitUntil(() => !entrance.IsAlive || step.World.FindFirst<Fenmoorkin.Game.UI.WorldSpaceButtonProjectorUI>()?.RegisteredButtons.ContainsKey(entrance) == true);
            if (entrance.IsAlive)
                step.OpenDungeonUIButtonTutorial(entrance);
        }
        if (step.ChestOpened && !SLS.Data.BaseData.BuildLumberTutorial)
        {
            step.SayText(lines[HomeLine], lines.TextSize);
            step.GoToBaseTutorial();
        }
    }

    private DungeonFastTeleport? Entrance() => step.World.FindFirst<DungeonFastTeleport>();

    private static bool AnyDungeonVisited() => SLS.Data.WorldData.DungeonLevelSettings.Exists(dungeon => dungeon.isVisited);
}
