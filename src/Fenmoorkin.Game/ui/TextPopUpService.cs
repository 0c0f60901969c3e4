/*
 * Fills the ITextPopUpService role; the settings, game factory and resource services must exist
 * before it is built.
 */
using Fenmoorkin.Game.Core;
using Fenmoorkin.Game.Stages;

namespace Fenmoorkin.Game.UI;

public sealed class TextPopUpService : ITextPopUpService
{
    public TextPopUpService(IGameSettingsService gameSettingsService, IGameFactory gameFactory, IGameResourceService resourceService)
    {
    }
}
