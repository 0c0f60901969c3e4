/*
 * Extends a PartyWorld with what companion tests need, by registering its services again with a
 * save recorder, an AssistantService and a companion factory. Tests read the results through
 * Assistants, Owned and Hero.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Stages.Tiles;
using Fenmoorkin.Game.Tests.Core.Saves;
using Fenmoorkin.Game.Tests.Support;

namespace Fenmoorkin.Game.Tests.Characters;

/// <summary>A party world with the companion service, recorded saves, a factory that builds companions and a steered hero.</summary>
internal sealed class FreeingWorld
{
    public FreeingWorld()
    {
        // Party and Saves are property initialisers, so they exist before this body runs. The
        // service is registered before its Init, and the hero is made last, over the completed set
        // of services.
        Assistants = new AssistantService(Party.Progress);
        Party.Fighters.RegisterServices(services => services with { Saves = Saves, Assistants = Assistants, Factory = new CompanionFactory(Party.World) });
        Assistants.Init();
        Hero = Party.Hero();
    }

    public PartyWorld Party { get; } = new();
    public World World => Party.World;
    public RecordingSaveLoadService Saves { get; } = new(() => 0d);
    public AssistantService Assistants { get; }
    public PlayerController Hero { get; }
    public AssistantData Owned => SLS.Data.AssistantData;

    /// <summary>Records what it is asked to present; the test presses its get button.</summary>
    public sealed class RecordingScreen : INewCharacterScreen
    {
        public List<(NewCharacterUISettings Settings, INewCharacterOpener Opener)> Shown { get; } = new();

        public void Init(NewCharacterUISettings settings, INewCharacterOpener opener) => Shown.Add((settings, opener));
    }

    private sealed class CompanionFactory(World world) : RefusingGameFactory
    {
        /// <summary>
        /// Builds the figure on the spot and returns a finished task, so awaiting code carries on
        /// without a step. Init is not called here, unlike in FighterWorld.PartyFigure.
        /// </summary>
        public override Task<GameObject> CreateAssistant(AssistantType type, Vector3 spawnPosition)
        {
            PlayerController figure = CharacterTemplates.Figure(world, type.ToString(), new FigureStyle(), type);
            figure.Transform.Position = spawnPosition;
            return Task.FromResult(figure.GameObject);
        }
    }
}
