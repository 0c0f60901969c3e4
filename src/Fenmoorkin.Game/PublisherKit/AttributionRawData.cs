/*
 * Flattens an AttributionInfo into public fields through Of, adding the number of tries, which the
 * info itself does not hold.
 */
namespace Fenmoorkin.Game.PublisherKit;

/// <summary>The attribution as "conversion_data" reports it, its members in this order.</summary>
public sealed class AttributionRawData
{
    /// <summary>
    /// Texts start empty, matching the defaults of AttributionInfo, so an unset one is not null.
    /// </summary>
    public string adid = string.Empty;
    public string network = string.Empty;
    public string adgroup = string.Empty;
    public string campaign = string.Empty;
    public string creative = string.Empty;
    public string clickLabel = string.Empty;
    public string trackerName = string.Empty;
    public string trackerToken = string.Empty;
    public string costType = string.Empty;
    public double costAmount;
    public string costCurrency = string.Empty;
    public string fbInstallReferrer = string.Empty;
    /// <summary>
    /// Supplied by the caller of Of, not taken from the attribution.
    /// </summary>
    public int tryCount;

    /// <summary>
    /// Copies member by member: a field added to AttributionInfo needs a line here as well, or it
    /// keeps its default in the report.
    /// </summary>
    public static AttributionRawData Of(AttributionInfo info, int tryCount) => new()
    {
        adid = info.adid, network = info.network, adgroup = info.adgroup, campaign = info.campaign, creative = info.creative, clickLabel = info.clickLabel,
        trackerName = info.trackerName, trackerToken = info.trackerToken, costType = info.costType, costAmount = info.costAmount,
        costCurrency = info.costCurrency, fbInstallReferrer = info.fbInstallReferrer, tryCount = tryCount,
    };
}
