namespace Fenmoorkin.Engine;

/// <summary>The outcome of an HTTP request: success means a 2xx status with the whole body read.</summary>
public readonly record struct HttpResult(bool Success, int StatusCode, string Error, string Body)
{
    public static HttpResult Failure(string error, int statusCode = 0) => new(false, statusCode, error, string.Empty);
}
