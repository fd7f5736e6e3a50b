/*
 * Finds the server time and the device's address by trying a queue of endpoints. GetNTP and GetIp
 * both go through Request, which fills the queue by edition; Next then takes one endpoint at a
 * time, and Judge turns its reply into a ServerInfo or a reason to go on. Each step starts from
 * the previous reply's callback, so no two requests of one chain overlap. The last known address
 * is shared by all callers under a lock, while the time is asked anew on every call.
 */
using System.Globalization;
using Engine.Web;

namespace Game.Platform;

public sealed class ServerInfo
{
    public string clientIp = "";
    /// <summary>Unix time in milliseconds.</summary>
    public long serverTimeMillis;
    /// <summary>Unix time in seconds.</summary>
    public long serverTimeSeconds;
}

public sealed class MiniServerInfoResult
{
    public bool succeed;
    public int code;
    public string codeMsg = "";
    public ServerInfo? data;
}

public sealed class AppServerInfoResult
{
    public int code;
    public string msg = "";
    public string detail = "";
    public ServerInfo? data;
}

/// <summary>
/// Server time and the device's public address, asked of the server-info endpoints of the
/// application configuration one after another; the first good reply wins. A build that lists no
/// endpoint fails at once without a request.
/// </summary>
public static class HttpApi
{
    public const string MiniServerInfoPath = "/api/game_content/server_info";
    public const string AppServerInfoPath = "/inner/user/server_info";
    public const string TextServerInfoPath = "/info";
    public const string DateHeader = "Date";
    public const int RequestTimeOut = 60;
    public const string MissingDateText = "The server's reply has no Date header.";
    public const string MiniNoDataText = "The content service's server info has no data.";
    public const string AppNoDataText = "The user service's server info has no data.";
    public const string UnusableReplySuffix = " answered no usable server info.";

    private enum Kind { Date, Mini, App, Text }

    private static readonly object Gate = new();
    private static bool hasIp;
    private static string cachedIp = "";

    public static void GetNTP(Action<long>? success, Action<string>? fail) =>
        Request(info => success?.Invoke(info.serverTimeSeconds), fail);

    /// <summary>
    /// Tries the cheapest answer first: the remembered address, then the placeholder on the
    /// overseas edition, and only then a request. In the first two cases success runs before this
    /// method returns, so callers must be ready for that.
    /// </summary>
    public static void GetIp(Action<string>? success, Action<string>? fail)
    {
        // The lock covers only the read; the callback runs after it is released, so caller code
        // never runs while the gate is held.
        string? known;
        lock (Gate) known = hasIp ? cachedIp : null;
        if (known is not null) { success?.Invoke(known); return; }
        if (CommonTool.IsSeaApp()) { success?.Invoke(PylonTexts.Placeholder); return; }
        Request(info => success?.Invoke(info.clientIp), fail);
    }

    /// <summary>The whole server info of the first good endpoint; the address is cached from domestic replies.</summary>
    internal static void Request(Action<ServerInfo> success, Action<string>? fail)
    {
        PylonSdk.Log("HttpApi: asking for the server info");
        var config = AppConfigAsset.Instance;
        var endpoints = new Queue<(Kind Kind, string Url)>();
        if (CommonTool.IsSeaApp())
        {
            // Overseas endpoints are used as configured, with no path added, because only the Date
            // header of their reply is read.
            foreach (var url in config.SERVER_TIME_URLS)
                if (!string.IsNullOrWhiteSpace(url)) endpoints.Enqueue((Kind.Date, url));
        }
        else
        {
            if (!string.IsNullOrWhiteSpace(config.SERVER_INFO_MINI_HOST)) endpoints.Enqueue((Kind.Mini, Join(config.SERVER_INFO_MINI_HOST, MiniServerInfoPath)));
            if (!string.IsNullOrWhiteSpace(config.SERVER_INFO_APP_HOST)) endpoints.Enqueue((Kind.App, Join(config.SERVER_INFO_APP_HOST, AppServerInfoPath)));
            if (!string.IsNullOrWhiteSpace(config.SERVER_INFO_TEXT_HOST)) endpoints.Enqueue((Kind.Text, Join(config.SERVER_INFO_TEXT_HOST, TextServerInfoPath)));
        }
        // The starting error is what fail receives when the queue is empty from the outset.
        Next(endpoints, PylonTexts.Placeholder, success, fail);
    }

    /// <summary>
    /// Trailing slashes are dropped because each path brings its own: "host//" and "/info" give
    /// "host/info".
    /// </summary>
    private static string Join(string host, string path) => host.TrimEnd('/') + path;

    /// <summary>
    /// Takes the front endpoint off the queue and calls itself again when that one fails, so the
    /// queue shrinks until it is empty. The error handed along is replaced at each failure, which
    /// means fail hears only the reason of the last endpoint tried.
    /// </summary>
    private static void Next(Queue<(Kind Kind, string Url)> endpoints, string error, Action<ServerInfo> success, Action<string>? fail)
    {
        if (endpoints.Count == 0) { fail?.Invoke(error); return; }
        var (kind, url) = endpoints.Dequeue();
        PylonSdk.Instance.HttpGet(url,
            reply =>
            {
                if (PylonSdk.LOG_MODE) PylonSdk.Log($"HttpApi: {WebClient.SafeUrl(url)} answered {reply.StatusCode}, {reply.Data.Length} characters");
                // Judge returns true only with info set, which is what the null-forgiving mark
                // relies on.
                if (Judge(kind, url, reply, out var info, out var why)) success(info!);
                else Next(endpoints, why, success, fail);
            },
            e => Next(endpoints, e, success, fail),
            null, RequestTimeOut);
    }

    /// <summary>
    /// Accepts or refuses one reply, with why holding the reason on refusal. An empty body matches
    /// none of the guarded cases and leaves info null, so it is refused with the general text set
    /// at the top.
    /// </summary>
    private static bool Judge(Kind kind, string url, HttpGetSuccessResult reply, out ServerInfo? info, out string why)
    {
        info = null;
        why = url + UnusableReplySuffix;
        switch (kind)
        {
            case Kind.Date:
                if (!reply.Header.TryGetValue(DateHeader, out var date)) { why = MissingDateText; return false; }
                if (!TryUnixSecondsOfDate(date, out var seconds)) return false;
                // This branch returns before Remember, so the placeholder never enters the address
                // cache.
                info = new ServerInfo { clientIp = PylonTexts.Placeholder, serverTimeSeconds = seconds, serverTimeMillis = seconds * 1000 };
                return true;
            case Kind.Mini when reply.Data.Length > 0:
                info = ReadJson<MiniServerInfoResult>(reply.Data)?.data;
                why = MiniNoDataText;
                break;
            case Kind.App when reply.Data.Length > 0:
                info = ReadJson<AppServerInfoResult>(reply.Data)?.data;
                why = AppNoDataText;
                break;
            case Kind.Text when reply.Data.Length > 0:
                info = ReadText(reply.Data);
                break;
        }
        if (info is null) return false;
        Remember(info.clientIp);
        return true;
    }

    private static T? ReadJson<T>(string body) where T : class
    {
        // A malformed body counts as no data, so the chain moves on to the next endpoint instead
        // of breaking inside a callback.
        try { return PylonJson.FromJson<T>(body); }
        catch (System.Text.Json.JsonException) { return null; }
    }

    /// <summary>"address|seconds", the seconds a real number.</summary>
    private static ServerInfo? ReadText(string body)
    {
        var bar = body.IndexOf('|');
        if (bar < 0) return null;
        // The upper limit keeps seconds * 1000 within a long. "host|12.5" gives 12 seconds and
        // 12500 milliseconds, since the fraction is cut only after the multiplication.
        if (!double.TryParse(body.AsSpan(bar + 1).Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)
            || !double.IsFinite(seconds) || seconds < 0 || seconds > long.MaxValue / 1000.0) return null;
        return new ServerInfo
        {
            clientIp = body[..bar].Trim(),
            serverTimeSeconds = (long)Math.Truncate(seconds),
            serverTimeMillis = (long)Math.Truncate(seconds * 1000),
        };
    }

    /// <summary>An HTTP Date header (RFC 1123, always GMT) as Unix seconds; the machine's time zone plays no part.</summary>
    public static bool TryUnixSecondsOfDate(string header, out long seconds)
    {
        // The "r" pattern takes no other date form. A header one minute after the Unix epoch gives
        // 60; unreadable text gives false and 0.
        seconds = 0;
        if (!DateTimeOffset.TryParseExact(header.Trim(), "r", CultureInfo.InvariantCulture,
                DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var when)) return false;
        seconds = when.ToUnixTimeSeconds();
        return true;
    }

    private static void Remember(string ip)
    {
        // A reply without an address leaves the earlier one in place.
        if (string.IsNullOrEmpty(ip)) return;
        lock (Gate) { cachedIp = ip; hasIp = true; }
    }

    internal static void ResetForTests()
    {
        lock (Gate) { hasIp = false; cachedIp = ""; }
    }
}
