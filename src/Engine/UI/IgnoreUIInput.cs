namespace Engine.UI;

/// <summary>Marks an element whose hits do not count as "pointer over UI" (it still receives events).</summary>
public sealed class IgnoreUIInput : Component
{
}
