namespace Fenmoorkin.Engine;

/// <summary>One mediated network's answer to a load; <see cref="Error"/> is null when it did not fail.</summary>
public sealed record AdNetworkResponse(string MediatedNetworkName, AdLoadState AdLoadState, long LatencyMillis, AdError? Error);
