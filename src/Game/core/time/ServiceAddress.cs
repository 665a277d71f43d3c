namespace Qelt.OnlineTime;

using System.Net;

/// <summary>
/// The addresses of the outside services this game speaks to come from settings a tester may
/// change. An empty setting means the service is not used. Only whole http and https addresses
/// are taken, and neither the address nor anything built from it is ever logged.
/// </summary>
internal static class ServiceAddress
{
    /// <summary>
    /// The address of <paramref name="setting"/>, with <paramref name="path"/> and
    /// <paramref name="query"/> added to it when given; null when the setting is empty or not usable
    /// (said once in the log, by the setting's name).
    /// </summary>
    public static Uri? FromSetting(string setting, string? path = null, string? query = null)
    {
        var text = EngineConfig.GetString(setting, "").Trim();
        if (text.Length == 0) return null;

        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || uri.Fragment.Length > 0
            || (path is not null && uri.Query.Length > 0))
        {
            Debug.LogError($"Config setting '{setting}' is not a whole http or https address{(path is null ? "" : " without a query")}; the service is not used");
            return null;
        }
        if (path is null) return uri;

        var builder = new UriBuilder(uri)
        {
            Path = uri.AbsolutePath.TrimEnd('/') + path,
            Query = query ?? "",
        };
        return builder.Uri;
    }

    /// <summary>Why a request failed, in words that carry no part of the address.</summary>
    public static string DescribeFailure(Exception e) => e switch
    {
        HttpRequestException { StatusCode: HttpStatusCode code } => $"the service answered {(int)code}",
        HttpRequestException { HttpRequestError: HttpRequestError.NameResolutionError } => "the host name could not be resolved",
        HttpRequestException { HttpRequestError: HttpRequestError.ConnectionError } => "no connection",
        HttpRequestException { HttpRequestError: HttpRequestError.SecureConnectionError } => "the secure connection failed",
        HttpRequestException => "the answer could not be read",
        OperationCanceledException => "no answer in time",
        _ => e.GetType().Name,
    };
}
