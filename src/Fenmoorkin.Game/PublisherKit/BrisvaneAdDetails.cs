using System.Globalization;
using System.Text;
using System.Text.Json;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.PublisherKit;

/// <summary>
/// The detail texts of the ad events. Every value is a string, written in the given member order through a JSON
/// writer, so a network's name or an error holding quotes or backslashes stays valid JSON. The ad detail names
/// <c>placement</c> twice, once for the kit's own placement and once for the SDK's.
/// </summary>
public static class BrisvaneAdDetails
{
    public static string Ad(string storedPlacement, AdInfo info) => Write(writer =>
    {
        writer.WriteStartObject();
        writer.WriteString("placement", " " + storedPlacement);
        WriteAdFromNetwork(writer, info);
        writer.WriteEndObject();
    });

    /// <summary>A banner's detail has no placement of the kit's own.</summary>
    public static string Banner(AdInfo info) => Write(writer =>
    {
        writer.WriteStartObject();
        WriteAdFromNetwork(writer, info);
        writer.WriteEndObject();
    });

    public static string Loaded(AdInfo info) => Write(writer =>
    {
        writer.WriteStartObject();
        writer.WriteString("waterfall_info_name", " " + info.WaterfallInfo.Name);
        writer.WriteString("waterfall_info_latency", Text(info.WaterfallInfo.LatencyMillis));
        WriteAdFromNetwork(writer, info);
        writer.WriteEndObject();
    });

    public static string Failure(AdErrorInfo error) => Write(writer =>
    {
        writer.WriteStartObject();
        writer.WriteString("error_info", error.Message);
        writer.WriteString("waterfall_info_name", " " + error.WaterfallInfo.Name);
        writer.WriteString("waterfall_info_latency", Text(error.WaterfallInfo.LatencyMillis));
        writer.WriteEndObject();
    });

    public static string Waterfall(AdWaterfallInfo waterfall) => Write(writer =>
    {
        writer.WriteStartArray();
        foreach (AdNetworkResponse response in waterfall.NetworkResponses)
        {
            writer.WriteStartObject();
            writer.WriteString("network_name", response.MediatedNetworkName);
            writer.WriteString("ad_load_state", response.AdLoadState.ToString());
            writer.WriteString("latency", Text(response.LatencyMillis));
            writer.WriteString("error_code", response.Error?.Code ?? "");
            writer.WriteString("error_message", response.Error?.Message ?? "");
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
    });

    public static string Networks(IReadOnlyList<MediatedNetwork> networks) => Write(writer =>
    {
        writer.WriteStartArray();
        foreach (MediatedNetwork network in networks)
        {
            writer.WriteStartObject();
            writer.WriteString("network", network.Name);
            writer.WriteString("AdapterVersion", network.AdapterVersion);
            writer.WriteString("SdkVersion", network.SdkVersion);
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
    });

    /// <summary>The revenue times 100 and then times 1000, as the publisher's reports count it.</summary>
    public static string RevenueCpm(double revenue) => (revenue * 100 * 1000).ToString(CultureInfo.InvariantCulture);

    private static void WriteAdFromNetwork(Utf8JsonWriter writer, AdInfo info)
    {
        writer.WriteString("network", info.NetworkName);
        writer.WriteString("ad_unit_identifier", " " + info.AdUnitIdentifier);
        writer.WriteString("network_placement", info.NetworkPlacement);
        writer.WriteString("creative_identifier", info.CreativeIdentifier);
        writer.WriteString("placement", info.Placement);
        writer.WriteString("revenue_cpm", RevenueCpm(info.Revenue));
    }

    private static string Text(long millis) => millis.ToString(CultureInfo.InvariantCulture);

    private static string Write(Action<Utf8JsonWriter> body)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
            body(writer);
        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
