/*
 * Assembles the dungeon scene in code from the prepared run's settings and the look they name.
 * Build sets the light, then creates the generator, the walkable surface, the death trigger with
 * its revive panel and, last of these, the controller that ties them together. The death trigger
 * and the controller are wired while inactive, so their references are set before they become
 * active. The quest chain and the tutorial steps are placed after that.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Cameras;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Dungeons.Layout;
using Fenmoorkin.Game.Stages.Levels;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Dungeons;

/// <summary>
/// The one dungeon scene every dungeon and level is played in: the light of the run's look, the dungeon object that
/// lays the rooms out, the walkable surface and the controller, which builds the layout as it is created.
/// </summary>
public static class DungeonScene
{
    /// <summary>
    /// IDungeonService must already be registered. Its settings normally come from
    /// DungeonRunStart.Prepare, and FirstDungeon steps in when there are none.
    /// </summary>
    public static void Build(World world)
    {
        IDungeonService dungeons = AllServices.Container.Require<IDungeonService>();
        DungeonSettings settings = dungeons.DungeonSettings ?? FirstDungeon(dungeons);
        LevelLook look = ContentFiles.ReadJson<DungeonLooks>(world.Assets.ContentRoot, DungeonLooks.ContentPath, DungeonLooks.Key).For(settings.Look);
        Light(world.Render, look);

        var dungeonObject = new GameObject(world, "Dungeon");
        DungeonGenerator generator = dungeonObject.AddComponent<DungeonGenerator>();
        // Set before the controller is switched on, since the layout is built from then on and
        // needs the look and the props.
        generator._look = look;
        generator._props = ContentFiles.ReadJson<LevelLooks>(world.Assets.ContentRoot, LevelLooks.ContentPath, LevelLooks.Key).Props;

        var navigation = new GameObject(world, "Navigation");
        NavSurface surface = navigation.AddComponent<NavSurface>();
        surface.AgentRadius = 0.4f;

        var death = new GameObject(world, "PlayerDungeonDeathTrigger");
        death.SetActive(false);
        PlayerDungeonDeathTrigger deathTrigger = death.AddComponent<PlayerDungeonDeathTrigger>();
        deathTrigger._dungeonReviveUI = DungeonRevivePanelTemplate.Build(world, UIStyle.Read(world.Assets),
            ContentFiles.ReadJson<DungeonPickerLook>(world.Assets.ContentRoot, DungeonPickerLook.ContentPath, DungeonPickerLook.Key));
        death.SetActive(true);

        var controllerObject = new GameObject(world, "SceneController");
        controllerObject.SetActive(false);
        DungeonSceneController controller = controllerObject.AddComponent<DungeonSceneController>();
        controller.dungeon = generator;
        controller._playerDungeonDeathTrigger = deathTrigger;
        // The same surface is given twice, as the one entry of a list and as a single reference,
        // so replacing it means changing both.
        controller._meshSurface = [surface];
        controller._navigation = surface;
        controller._modules = ContentFiles.ReadJson<DungeonModules>(world.Assets.ContentRoot, DungeonModules.ContentPath, DungeonModules.Key);
        controller._cameraSettings = CameraPresets.For(SceneName.Dungeon);
        // Everything the controller refers to has to exist and be assigned above this line.
        controllerObject.SetActive(true);
        Quests.QuestChainBuilder.PlaceInDungeon(world, Quests.QuestChainBuilder.Read(world, SceneName.Dungeon));
        Quests.Steps.TutorialSteps.FirstDungeon(world);
    }

    /// <summary>A dungeon scene loaded with no run prepared plays the first dungeon, rather than an empty scene.</summary>
    private static DungeonSettings FirstDungeon(IDungeonService dungeons)
    {
        // Stores the settings in the service as well as returning them, so later readers see the
        // same dungeon. The level, seed and balance row, which Prepare would also set, are left as
        // they are. It throws when the settings have no entry for the first playable dungeon.
        AllSettings settings = AllServices.Container.Require<IGameSettingsService>().AllSettings;
        DungeonNameSettings first = settings.DungeonNameSettings.Find(entry => entry.DungeonName == DungeonContent.Playable[0])
            ?? throw new InvalidDataException($"The settings have no dungeon {DungeonContent.Playable[0]}.");
        Log.Warning($"The dungeon scene was loaded with no run prepared; {first.DungeonName} is played.");
        dungeons.SetDungeonSettings(first.Settings);
        return first.Settings;
    }

    /// <summary>
    /// Background and fog share the sky colour, so distant rooms fade into the backdrop without a
    /// visible edge. The light direction is normalized, so the look may give it at any length but
    /// zero: (0, -2, 0) becomes (0, -1, 0).
    /// </summary>
    private static void Light(RenderSettings render, LevelLook look)
    {
        render.BackgroundColor = look.Sky;
        render.FogEnabled = true;
        render.FogColor = look.Sky;
        render.FogStart = look.FogStart;
        render.FogEnd = look.FogEnd;
        render.AmbientColor = look.Ambient;
        render.LightColor = look.Light;
        render.LightDirection = System.Numerics.Vector3.Normalize(look.LightDirection);
    }
}
