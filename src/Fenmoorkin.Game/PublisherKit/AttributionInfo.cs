namespace Fenmoorkin.Game.PublisherKit;

/// <summary>What the attribution service knows of where the install came from; texts are empty when it does not say.</summary>
public sealed record AttributionInfo(
    string adid = "",
    string network = "",
    string adgroup = "",
    string campaign = "",
    string creative = "",
    string clickLabel = "",
    string trackerName = "",
    string trackerToken = "",
    string costType = "",
    double costAmount = 0,
    string costCurrency = "",
    string fbInstallReferrer = "");
