using System.Collections;
using Engine;
using Engine.UI;
using Engine.Web;
using Game.Orb.Utils;

namespace Game.Framework;

/// <summary>
/// Picture addresses of cross-promotion entries and their download. The addresses come from outside
/// the game, so a local one may only name a plain file directly in the data folder, and web
/// addresses are fetched over https.
/// </summary>
public static class OrbCrossPicture
{
    public const string IconPlacementType = "cross_icon";
    public const string InterPlacementType = "cross_inter";
    /// <summary>Addresses starting with this (any case) are web addresses.</summary>
    public const string WebPrefix = "http";
    public const string LocalFilePrefix = "file://";
    /// <summary>Stands in a web address for the picture size the interstitial asks for.</summary>
    public const string SizePlaceholder = "{size}";
    public const string SizeFormat = "{0}x{1}";
    public const string EmptyScene = "";

    private const string InsecureScheme = "http://";
    private const string SecureScheme = "https://";

    /// <summary>
    /// The full address of a picture, or null (with a warning) when it is refused. Web addresses pass
    /// (plain http is upgraded to https); any other address must be a plain file name, which becomes a
    /// local-file address inside the data folder.
    /// </summary>
    public static string? GetCompletelyUrl(string? address, DataFolder? data)
    {
        if (string.IsNullOrWhiteSpace(address)) return null;
        if (address.StartsWith(WebPrefix, StringComparison.OrdinalIgnoreCase))
        {
            if (address.StartsWith(InsecureScheme, StringComparison.OrdinalIgnoreCase)) address = SecureScheme + address[InsecureScheme.Length..];
            if (Uri.TryCreate(address, UriKind.Absolute, out var web) && web.Scheme == Uri.UriSchemeHttps) return address;
            OrbLogger.LogWarning($"A cross-promotion picture address '{WebClient.SafeUrl(address)}' is not a valid https address; the picture is not loaded.");
            return null;
        }
        // Entries are completed in place, so an entry shown again brings back an address made here.
        if (address.StartsWith(LocalFilePrefix, StringComparison.Ordinal) && Uri.TryCreate(address, UriKind.Absolute, out var made)
            && made.IsFile && ToLocalAddress(Path.GetFileName(made.LocalPath), data) == address)
            return address;
        if (ToLocalAddress(address, data) is not { } local)
        {
            OrbLogger.LogWarning($"A cross-promotion picture address '{address}' is neither a web address nor a plain file name in the data folder; the picture is not loaded.");
            return null;
        }
        return local;
    }

    private static string? ToLocalAddress(string name, DataFolder? data) =>
        data is not null && DataFolder.IsPlainFileName(name) && data.TryResolve(name, out var full, out _)
            ? LocalFilePrefix + new Uri(full).AbsolutePath
            : null;

    /// <summary>The web address with its size placeholder replaced by the requested size.</summary>
    public static string WithSize(string address, float width, float height) =>
        address.Replace(SizePlaceholder, string.Format(System.Globalization.CultureInfo.InvariantCulture, SizeFormat, width, height), StringComparison.Ordinal);

    /// <summary>
    /// Downloads the picture; on success hides <paramref name="loading"/> and shows it, on failure
    /// logs the error and leaves the loading indicator and the previous picture as they are.
    /// </summary>
    public static IEnumerator DownSprite(Component host, string url, SceneObject? loading, UiRawImage? into, Action? loaded = null)
    {
        using var request = WebRequest.GetTexture(url);
        request.Owner = host;
        request.Send(WebClient.Of(host.Runtime));
        yield return request;
        if (request.Result != WebResult.Success || request.Content is not Texture texture)
        {
            OrbLogger.LogError($"Loading the cross-promotion picture '{WebClient.SafeUrl(url)}' failed: {request.Error}");
            yield break;
        }
        if (loading.IsAlive()) loading.SetActive(false);
        if (into.IsAlive()) into.Texture = texture;
        loaded?.Invoke();
    }
}
