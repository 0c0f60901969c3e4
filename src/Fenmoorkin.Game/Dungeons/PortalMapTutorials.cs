using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Dungeons;

/// <summary>The portal map's tutorials, on the level's map; without a map the base's first tutorials still become due.</summary>
public sealed class PortalMapTutorials : IPortalMapTutorials
{
    public void ShowTutorial()
    {
        if (Map is { } map)
        {
            map.ShowTutorial();
            return;
        }
        BaseData data = SLS.Data.BaseData;
        data.BuildLumberTutorial = true;
        data.CarftUITutorial = true;
        SLS.InstantSaveDataWithType(SaveDataType.BaseData);
    }

    public void ShowForestTutorial() => Map?.ShowForestTutorial();

    private static MagicPortalUI? Map => AllServices.Container.Require<IUIFactory>().MagicPortalUI;
}
