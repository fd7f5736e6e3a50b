namespace Game.Platform;

/// <summary>The parameters of an analytics event: text keys to values of any kind, in insertion order.</summary>
public sealed class KVItems : OrderedDictionary<string, object?>
{
    public KVItems() : base(StringComparer.Ordinal) { }
}
