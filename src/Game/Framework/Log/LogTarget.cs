namespace Game.Orb.Utils;

/// <summary>Where log lines go.</summary>
[Flags]
public enum LogTarget
{
    EngineConsole = 1,
    File = 2,
    CustomCallback = 4,
    All = 7,
}
