namespace Game.Common;

/// <summary>A display label for a configuration field in editing tools; no effect at run time.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = false)]
public sealed class CustomLabelAttribute(string name) : Attribute
{
    public string name { get; } = name;
}
