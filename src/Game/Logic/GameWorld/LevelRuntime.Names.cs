/*
 * Turns the kind of run into text: a numbered level label and a scene name. Both methods switch on
 * levelType, which Load sets, and a value outside the enum gets a fixed fallback text instead of
 * an exception. The label is a number from the archive plus 1 plus the offset, in invariant
 * digits: with 4 normal levels passed, offset 0 gives 5 and offset 2 gives 7.
 */
using System.Globalization;

namespace Game.Logic.GameWorld;

public sealed partial class LevelRuntime
{
    public const string OneLifeLevelFormat = "Challenge {0}";
    public const string BossLevelFormat = "Boss {0}";
    public const string UnknownLevelText = "?";
    public const string SceneNameNormal = "level";
    public const string SceneNameOneLife = "one_life";
    public const string SceneNameBoss = "boss";
    public const string SceneNameUnknown = "unknown";

    /// <summary>The level number the debug menu shows, <paramref name="offset"/> levels on.</summary>
    public string GetCurrLevel(int offset) => levelType switch
    {
        GameLevelType.Normal => (Archive.TotalPassLevelCount() + 1 + offset).ToString(CultureInfo.InvariantCulture),
        GameLevelType.OneLifePass => string.Format(CultureInfo.InvariantCulture, OneLifeLevelFormat, Archive.GetOneLifePassCmpLevelCount() + 1 + offset),
        GameLevelType.Boss => string.Format(CultureInfo.InvariantCulture, BossLevelFormat, Archive.GetBossLevel() + 1 + offset),
        _ => UnknownLevelText,
    };

    /// <summary>The analytics name of the kind of run.</summary>
    public string GetSceneName() => levelType switch
    {
        GameLevelType.Normal => SceneNameNormal,
        GameLevelType.OneLifePass => SceneNameOneLife,
        GameLevelType.Boss => SceneNameBoss,
        _ => SceneNameUnknown,
    };
}
