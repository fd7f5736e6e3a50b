using System.Numerics;

namespace Game.Logic.GameWorld;

/// <summary>The record of one run, kept by the level runtime for the battle, end and fail screens.</summary>
public sealed class LevelStatistics
{
    public const int MaxHostWeapons = 10;

    public int killAICount;
    public float passUseTime;
    public float hostEnergyBeforeDead;
    public Vector3 lastHostPos;
    public bool lastHostIsRobot;
    public int totalCarCount;
    public float hostMileage;
    public int curLevelGetDiamond;
    public int rebirthCount;
    public int hostDeadReason;
    public int hostRank = 1;
    public int hostId;
    public int hostLevel;
    public int[] hostWeaponLevels = new int[MaxHostWeapons];
    public int carPower;
    public int transformRobotCount;
    /// <summary>Hit points the host's side took from opponents (damage that landed, not what was aimed).</summary>
    public float hostDamageDealt;
    public float hostDamageTaken;
}
