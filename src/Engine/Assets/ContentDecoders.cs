namespace Engine.Assets;

/// <summary>
/// Turns content bytes into assets by type: text, bytes and pictures are built in; the desktop backend
/// adds OGG and MP3 to the sound decoders. The asset catalogue and the web client share one set.
/// </summary>
public sealed class ContentDecoders
{
    /// <summary>Content files and downloads above this size are refused rather than decoded.</summary>
    public const int MaximumBytes = 64 * 1024 * 1024;

    private readonly Dictionary<Type, (Func<byte[], string, object> Decode, string[] Extensions)> decoders = new();

    public ContentDecoders()
    {
        Register((bytes, name) => new TextAsset(name, bytes), ".txt", ".json", ".bytes", ".csv", ".xml");
        Register((bytes, name) => new TextAsset(name, bytes).Text, ".txt", ".json", ".csv", ".xml");
        Register((bytes, _) => bytes, ".bytes", ".bin");
        // Pictures and sounds go through the engine's own decoders (all pictures and WAV built in;
        // the desktop backend adds OGG and MP3 to the sounds).
        Register((bytes, name) => ImageDecoders.FromBytes(bytes, name), ".png", ".jpg", ".jpeg", ".bmp", ".tga");
        Register((bytes, name) => AudioClip.FromBytes(bytes, name), ".wav", ".ogg", ".mp3");
    }

    /// <summary>
    /// How to make a <typeparamref name="T"/> from bytes; <paramref name="extensions"/> are tried after
    /// the bare key when a key names a content file.
    /// </summary>
    public void Register<T>(Func<byte[], string, T> decode, params string[] extensions) where T : class
    {
        ArgumentNullException.ThrowIfNull(decode);
        decoders[typeof(T)] = ((b, n) => decode(b, n), extensions ?? []);
    }

    public bool CanDecode(Type type) => decoders.ContainsKey(type);

    public IReadOnlyList<string> ExtensionsFor(Type type) => decoders.TryGetValue(type, out var d) ? d.Extensions : [];

    /// <summary>Decodes or throws; the exception's message says what was wrong with the data.</summary>
    public object Decode(Type type, byte[] bytes, string name)
    {
        if (!decoders.TryGetValue(type, out var d))
            throw new NotSupportedException($"No decoder turns content into a {type.Name} (asked for '{name}'); the backend registers texture and audio decoders.");
        if (bytes.Length > MaximumBytes)
            throw new InvalidDataException($"'{name}' holds {bytes.Length} bytes, more than the {MaximumBytes} allowed.");
        return d.Decode(bytes, name);
    }

    public T Decode<T>(byte[] bytes, string name) where T : class => (T)Decode(typeof(T), bytes, name);
}
