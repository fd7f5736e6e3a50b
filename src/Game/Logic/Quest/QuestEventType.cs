namespace Game;

/// <summary>What a quest counts. Stored as an integer in saved quests: never renumber.</summary>
public enum QuestEventType
{
    Login = 0,
    SpinWheel = 1,
    SpendCoin = 2,
    PlayMainStage = 3,
    WinMainStage = 4,
    TransformMecha = 5,
    EarnCoin = 6,
    KillEnemy = 7,
    DestroyObstacle = 8,
    DealDamage = 9,
    UpgradeModule = 10,
    UpgradeLevel = 11,
    ChangeCar = 12,
    GetBlueprint = 13,
    OpenBox = 14,
    SignIn = 15,
    ClaimFreeResource = 16,
    EnterGarage = 17,
    EnterShop = 18,
    UpgradeAny = 19,
    MaxUpgrade = 20,
}
