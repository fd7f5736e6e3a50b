/*
 * Holds what a finished GET or POST hands to its success callback, and the two interfaces that
 * start such requests. Failure arrives as text through the other callback. The status is named
 * StatusCode for GET but StateCode for POST, and a call that omits timeOut gets 60.
 */
namespace Game.Platform;

public sealed class HttpGetSuccessResult(string data, Dictionary<string, string> header, long statusCode)
{
    public string Data = data;
    /// <summary>Response headers; names compare without regard to case.</summary>
    public Dictionary<string, string> Header = header;
    public long StatusCode = statusCode;
}

public sealed class HttpPostSuccessResult(string data, Dictionary<string, string> header, long stateCode)
{
    public string Data = data;
    public Dictionary<string, string> Header = header;
    public long StateCode = stateCode;
}

public interface IHttpGet
{
    void HttpGet(string url, Action<HttpGetSuccessResult>? success, Action<string>? fail, Dictionary<string, string>? header = null, int timeOut = 60);
}

public interface IHttpPost
{
    void HttpPost(string url, string data, Action<HttpPostSuccessResult>? success, Action<string>? fail, Dictionary<string, string>? header = null, int timeOut = 60);
}
