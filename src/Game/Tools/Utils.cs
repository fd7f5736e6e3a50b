using System.Text;

namespace Game.Tools;

public static class Utils
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>OR of the bits of the named layers; a name that names no layer adds nothing.</summary>
    public static int NameToLayer(params string[]? layerNames) =>
        layerNames is null ? 0 : Engine.PhysicsLayers.GetMask(layerNames);

    /// <summary>Base64 of the UTF-8 bytes. An encoding, not a cipher: nothing secret may rely on it.</summary>
    public static string EncryptString(string source)
    {
        try { return Convert.ToBase64String(StrictUtf8.GetBytes(source)); }
        catch (Exception e) when (e is ArgumentException or EncoderFallbackException) { return source; }
    }

    /// <summary>
    /// Decodes Base64 of UTF-8; text that is not Base64 (a level file kept as plain JSON) comes back
    /// unchanged.
    /// </summary>
    public static string DecryptString(string source)
    {
        if (string.IsNullOrEmpty(source)) return source;
        var buffer = new byte[(source.Length * 3 + 3) / 4];
        if (!Convert.TryFromBase64String(source, buffer, out var written)) return source;
        try { return StrictUtf8.GetString(buffer, 0, written); }
        catch (DecoderFallbackException) { return source; }
    }
}
