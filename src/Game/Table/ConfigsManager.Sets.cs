/*
 * Creates the set objects that hold each table's rows and lists them for the manager's
 * constructor. Field initialisers run before the constructor body, so the sets exist by the time
 * it calls CreateSetList, keeps the array as AllSets and indexes it by TableId. The loader finds a
 * set through that index, while other code can use the typed field; both reach the same object. A
 * new table therefore needs a field and a list entry: with the field alone it compiles, but its
 * records are passed over as an unknown id.
 */
namespace Data.Config;

// One field per table, declared in the manager's fixed order; AllSets lists them in the same order.
public sealed partial class ConfigsManager
{
    /// <summary>
    /// Being readonly fixes the set object, not its rows: a later load clears and refills the same
    /// set, so a reference to the set stays current.
    /// </summary>
    public readonly LanguageSet LanguageSet = new();
    public readonly AnythingSet AnythingSet = new();
    public readonly CarAISet CarAISet = new();
    public readonly MainSet MainSet = new();
    public readonly SoundSet SoundSet = new();
    public readonly ThemeSet ThemeSet = new();
    public readonly LevelSet LevelSet = new();
    public readonly iapSet iapSet = new();
    public readonly signinSet signinSet = new();
    public readonly watchAdRewardSet watchAdRewardSet = new();
    public readonly putongLiBaoSet putongLiBaoSet = new();
    public readonly dayFreeSet dayFreeSet = new();
    public readonly teJiaLiBaoSet teJiaLiBaoSet = new();
    public readonly limitTimeRefreshRewardSet limitTimeRefreshRewardSet = new();
    public readonly limitTimeRewardSet limitTimeRewardSet = new();
    public readonly shengdanSet shengdanSet = new();
    public readonly RewardItemSet RewardItemSet = new();
    public readonly GuideSet GuideSet = new();
    public readonly ThemeAllSet ThemeAllSet = new();
    public readonly rankSet rankSet = new();
    public readonly CarRemouldSet CarRemouldSet = new();
    public readonly WeaponSet WeaponSet = new();
    public readonly BulletSet BulletSet = new();
    public readonly WeaponLevelSet WeaponLevelSet = new();
    public readonly CarAttributeSet CarAttributeSet = new();
    public readonly CarSet CarSet = new();
    public readonly bossSet bossSet = new();
    public readonly bossLevelSet bossLevelSet = new();
    public readonly bossSelectSet bossSelectSet = new();
    public readonly challengeSet challengeSet = new();
    public readonly dafuwenGridSet dafuwenGridSet = new();
    public readonly dafuwenTangGuoLevelRewardSet dafuwenTangGuoLevelRewardSet = new();
    public readonly dafuwenRandomEventSet dafuwenRandomEventSet = new();
    public readonly rouletteSet rouletteSet = new();
    public readonly itemSet itemSet = new();

    /// <summary>
    /// The order here decides only the order of AllSets, since records are matched by id in file
    /// order. Two sets with one TableId would make the constructor's Add throw.
    /// </summary>
    private IConfigSet[] CreateSetList() =>
        [
            LanguageSet,
            AnythingSet,
            CarAISet,
            MainSet,
            SoundSet,
            ThemeSet,
            LevelSet,
            iapSet,
            signinSet,
            watchAdRewardSet,
            putongLiBaoSet,
            dayFreeSet,
            teJiaLiBaoSet,
            limitTimeRefreshRewardSet,
            limitTimeRewardSet,
            shengdanSet,
            RewardItemSet,
            GuideSet,
            ThemeAllSet,
            rankSet,
            CarRemouldSet,
            WeaponSet,
            BulletSet,
            WeaponLevelSet,
            CarAttributeSet,
            CarSet,
            bossSet,
            bossLevelSet,
            bossSelectSet,
            challengeSet,
            dafuwenGridSet,
            dafuwenTangGuoLevelRewardSet,
            dafuwenRandomEventSet,
            rouletteSet,
            itemSet,
        ];
}
