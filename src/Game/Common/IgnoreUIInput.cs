using Engine;

namespace Game.Common;

/// <summary>
/// Marks a UI element that lets the pointer through: the pointer-over-UI test ignores hits on it,
/// so touches on it still reach the game.
/// </summary>
public sealed class IgnoreUIInput : Component
{
}
