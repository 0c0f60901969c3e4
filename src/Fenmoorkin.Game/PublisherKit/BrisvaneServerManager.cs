using System.Text.Json;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.PublisherKit;

/// <summary>The publisher server's time, asked of its "/info" address; -1 whenever it cannot be had.</summary>
public static class BrisvaneServerManager
{
    public const float RequestSeconds = 3f;
    public const long Unknown = -1;

    /// <summary>The server's answer: its time in Unix seconds.</summary>
    public sealed class BrisvaneServerTime
    {
        public long ts_int = Unknown;
    }

    /// <summary>
    /// Unix seconds by the server, once the request has ended (3 s at most); the frames go on meanwhile. Without a backend,
    /// or with one that is not https, nothing is asked.
    /// </summary>
    public static async Task<long> GetServerTime(World world)
    {
        BrisvaneBuildSettings build = PublisherKitState.For(world).Build;
        if (build.BackendAddress.Length == 0 || !BrisvaneRemoteConfig.SecureAddress(build.BackendAddress))
            return Unknown;
        Dictionary<string, string>? headers = build.AppToken.Length == 0 ? null : new() { ["Authorization"] = "Bearer " + build.AppToken };
        HttpResult result = await world.Network.Http.GetAsync(build.BackendAddress.TrimEnd('/') + "/info", TimeSpan.FromSeconds(RequestSeconds), headers);
        if (!result.Success || result.StatusCode != 200)
            return Unknown;
        try
        {
            return JsonRecords.FromJson<BrisvaneServerTime>(result.Body)?.ts_int ?? Unknown;
        }
        catch (JsonException fault)
        {
            Log.Error("Error parsing server response: " + fault.Message);
            return Unknown;
        }
    }
}
