using Fenmoorkin.Game.Core.Saves;

namespace Fenmoorkin.Game.Dungeons;

/// <summary>Until the map's tutorials exist no finger shows on it; the base's first tutorials still become due.</summary>
public sealed class PortalMapTutorialsStandIn : IPortalMapTutorials
{
    public void ShowTutorial()
    {
        BaseData data = SLS.Data.BaseData;
        data.BuildLumberTutorial = true;
        data.CarftUITutorial = true;
        SLS.InstantSaveDataWithType(SaveDataType.BaseData);
    }

    public void ShowForestTutorial()
    {
    }
}
