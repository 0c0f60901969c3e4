using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot.Factory;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Stages;

namespace Fenmoorkin.Game.UI;

public sealed class TextPopUpService : ITextPopUpService
{
    public TextPopUpService(IGameSettingsService gameSettingsService, IGameFactory gameFactory, IGameResourceService resourceService)
    {
    }

    public Transform? PlayerPickupPopupTransform { get; private set; }

    public void SetPlayerPickupPopupTransform(Transform anchor) => PlayerPickupPopupTransform = anchor;
}
