namespace Game.Orb.Utils;

/// <summary>A verbosity threshold: a message of level L is written when L &lt;= the current level.</summary>
public enum LogLevel
{
    None = 0,
    Error = 1,
    Warning = 2,
    // Debug sits below Info on purpose: with the threshold at Debug, info lines stay quiet.
    Debug = 3,
    Info = 4,
    All = 5,
}
