using Engine;

namespace Game.Tests.Framework;

/// <summary>An empty component that hosts routines in tests.</summary>
public sealed class RoutineHost : Component { }
