/*
 * Lists the game's windows as fixed records, each held in a named static field and in one shared
 * list. The list fills itself: when the type is initialised, each field's initialiser passes its
 * record through Add, which appends it and hands it back to be stored in the field. This relies on
 * static initialisers running from top to bottom, so the list has to be created before the first
 * entry. After that nothing here changes the list, and callers read it through All or take a
 * single field. CSWindowRegister plays no part in the filling.
 */
namespace Game.UIManager;

/// <summary>One window of the catalogue: its name, the resource package of its layout and the layout's component name.</summary>
public sealed record PackageComNamePair(string name, string package, string comName);

/// <summary>
/// The catalogue of the game's windows, filled once. Nothing reads it to open a window (windows open
/// by their screen classes); it is the list of what the game's screens are.
/// </summary>
public static class WinResConfig
{
    /// <summary>
    /// As a constant, this value is copied into the code that uses it at compile time, so after a
    /// change other assemblies that use it must be rebuilt too.
    /// </summary>
    public const string Package = "GameUI";
    /// <summary>
    /// Used by SceneEditorWindow alone; the other entries take Package.
    /// </summary>
    public const string EditorPackage = "SceneEditor";

    /// <summary>
    /// Must stay above the entries. Static initialisers run in textual order, so an entry placed
    /// higher would call Add while this is still null, and the type would fail to initialise.
    /// </summary>
    private static readonly List<PackageComNamePair> all = new();

    /// <summary>Every entry, in the order they are made.</summary>
    public static IReadOnlyList<PackageComNamePair> All => all;

    /// <summary>
    /// Returns the same instance it stores, which lets one field initialiser both list the record
    /// and keep it, so a field and its element in All are one object.
    /// </summary>
    private static PackageComNamePair Add(PackageComNamePair pair)
    {
        // Appends without looking for duplicates. The record compares by its three strings, so an
        // entry pasted twice would appear as two equal elements.
        all.Add(pair);
        return pair;
    }

    /// <summary>
    /// First in the text and so All[0]; MainWindow follows as All[1]. Anything that goes by
    /// position depends on the order of these lines.
    /// </summary>
    public static readonly PackageComNamePair SceneEditorWindow = Add(new("SceneEditorWindow", EditorPackage, "SceneEditorWindow"));
    /// <summary>
    /// The field name, the window name and the component name are the same word in each entry, but
    /// they are typed separately and nothing checks them against each other. A rename has to be
    /// made in all three places.
    /// </summary>
    public static readonly PackageComNamePair MainWindow = Add(new("MainWindow", Package, "MainWindow"));
    public static readonly PackageComNamePair EndWindow = Add(new("EndWindow", Package, "EndWindow"));
    public static readonly PackageComNamePair BattleWindow = Add(new("BattleWindow", Package, "BattleWindow"));
    public static readonly PackageComNamePair FailWindow = Add(new("FailWindow", Package, "FailWindow"));
    public static readonly PackageComNamePair SettingWindow = Add(new("SettingWindow", Package, "SettingWindow"));
    public static readonly PackageComNamePair PauseWindow = Add(new("PauseWindow", Package, "PauseWindow"));
    public static readonly PackageComNamePair CarAttributeWindow = Add(new("CarAttributeWindow", Package, "CarAttributeWindow"));
    public static readonly PackageComNamePair CarComponentWindow = Add(new("CarComponentWindow", Package, "CarComponentWindow"));
    public static readonly PackageComNamePair TipsWindow = Add(new("TipsWindow", Package, "TipsWindow"));
    public static readonly PackageComNamePair RewardWindow = Add(new("RewardWindow", Package, "RewardWindow"));
    public static readonly PackageComNamePair DuanWeiWindow = Add(new("DuanWeiWindow", Package, "DuanWeiWindow"));
    public static readonly PackageComNamePair PackWindow = Add(new("PackWindow", Package, "PackWindow"));
    public static readonly PackageComNamePair TryOutWindow = Add(new("TryOutWindow", Package, "TryOutWindow"));
    public static readonly PackageComNamePair VersionUpdateWindow = Add(new("VersionUpdateWindow", Package, "VersionUpdateWindow"));
    public static readonly PackageComNamePair IDFAWindow = Add(new("IDFAWindow", Package, "IDFAWindow"));
    public static readonly PackageComNamePair SignWindow = Add(new("SignWindow", Package, "SignWindow"));
    public static readonly PackageComNamePair OfflineRewardWindow = Add(new("OfflineRewardWindow", Package, "OfflineRewardWindow"));
    public static readonly PackageComNamePair WatchAdRewardWindow = Add(new("WatchAdRewardWindow", Package, "WatchAdRewardWindow"));
    public static readonly PackageComNamePair ItemFlyWindow = Add(new("ItemFlyWindow", Package, "ItemFlyWindow"));
    public static readonly PackageComNamePair OpenBaoXiangWindow = Add(new("OpenBaoXiangWindow", Package, "OpenBaoXiangWindow"));
    /// <summary>
    /// The record has no field for a group, so only the name shows that entries belong together.
    /// Those starting with OneLifePass are not all adjacent: they stand at positions 21 to 24, 28
    /// and 50 of All.
    /// </summary>
    public static readonly PackageComNamePair OneLifePassWindow = Add(new("OneLifePassWindow", Package, "OneLifePassWindow"));
    public static readonly PackageComNamePair OneLifePassInfoWindow = Add(new("OneLifePassInfoWindow", Package, "OneLifePassInfoWindow"));
    public static readonly PackageComNamePair OneLifePassEndWindow = Add(new("OneLifePassEndWindow", Package, "OneLifePassEndWindow"));
    public static readonly PackageComNamePair OneLifePassFailWindow = Add(new("OneLifePassFailWindow", Package, "OneLifePassFailWindow"));
    public static readonly PackageComNamePair RateWindow = Add(new("RateWindow", Package, "RateWindow"));
    public static readonly PackageComNamePair FullScreenLoadingWindow = Add(new("FullScreenLoadingWindow", Package, "FullScreenLoadingWindow"));
    public static readonly PackageComNamePair GuideWindow = Add(new("GuideWindow", Package, "GuideWindow"));
    public static readonly PackageComNamePair OneLifePassTipWindow = Add(new("OneLifePassTipWindow", Package, "OneLifePassTipWindow"));
    public static readonly PackageComNamePair BossMainWindow = Add(new("BossMainWindow", Package, "BossMainWindow"));
    /// <summary>
    /// Search by the whole name, not by its ending: "EndWindow" is an entry of its own and also the
    /// end of this name and of OneLifePassEndWindow.
    /// </summary>
    public static readonly PackageComNamePair BossEndWindow = Add(new("BossEndWindow", Package, "BossEndWindow"));
    public static readonly PackageComNamePair BossFailWindow = Add(new("BossFailWindow", Package, "BossFailWindow"));
    public static readonly PackageComNamePair DaFuWengMainWindow = Add(new("DaFuWengMainWindow", Package, "DaFuWengMainWindow"));
    public static readonly PackageComNamePair DaFuWengRandomEventRewardWindow = Add(new("DaFuWengRandomEventRewardWindow", Package, "DaFuWengRandomEventRewardWindow"));
    public static readonly PackageComNamePair DaFuWengAIBattleFailWindow = Add(new("DaFuWengAIBattleFailWindow", Package, "DaFuWengAIBattleFailWindow"));
    public static readonly PackageComNamePair DaFuWengAIBattleGiveUpTipWindow = Add(new("DaFuWengAIBattleGiveUpTipWindow", Package, "DaFuWengAIBattleGiveUpTipWindow"));
    public static readonly PackageComNamePair DaFuWengAIBattleSuccessWindow = Add(new("DaFuWengAIBattleSuccessWindow", Package, "DaFuWengAIBattleSuccessWindow"));
    public static readonly PackageComNamePair DaFuWengBuyShaiZiCountWindow = Add(new("DaFuWengBuyShaiZiCountWindow", Package, "DaFuWengBuyShaiZiCountWindow"));
    public static readonly PackageComNamePair DaFuWengTangGuoLevelInfosWindow = Add(new("DaFuWengTangGuoLevelInfosWindow", Package, "DaFuWengTangGuoLevelInfosWindow"));
    public static readonly PackageComNamePair DaFuWengZhiDingShaiZiWindow = Add(new("DaFuWengZhiDingShaiZiWindow", Package, "DaFuWengZhiDingShaiZiWindow"));
    public static readonly PackageComNamePair DaFuWengBaoXiangWindow = Add(new("DaFuWengBaoXiangWindow", Package, "DaFuWengBaoXiangWindow"));
    /// <summary>
    /// Entries starting with Boss stand at positions 29 to 31 and again at 41 and 42, so a range of
    /// positions cannot stand for the group.
    /// </summary>
    public static readonly PackageComNamePair BossSelectHostCarWindow = Add(new("BossSelectHostCarWindow", Package, "BossSelectHostCarWindow"));
    public static readonly PackageComNamePair BossSelectBossWindow = Add(new("BossSelectBossWindow", Package, "BossSelectBossWindow"));
    public static readonly PackageComNamePair ShengDanWindow = Add(new("ShengDanWindow", Package, "ShengDanWindow"));
    public static readonly PackageComNamePair YinSiWindow = Add(new("YinSiWindow", Package, "YinSiWindow"));
    public static readonly PackageComNamePair SelfInfoQueryWindow = Add(new("SelfInfoQueryWindow", Package, "SelfInfoQueryWindow"));
    public static readonly PackageComNamePair OpenUrlWindow = Add(new("OpenUrlWindow", Package, "OpenUrlWindow"));
    public static readonly PackageComNamePair LanTuShopWindow = Add(new("LanTuShopWindow", Package, "LanTuShopWindow"));
    public static readonly PackageComNamePair NewBossUnlockWindow = Add(new("NewBossUnlockWindow", Package, "NewBossUnlockWindow"));
    public static readonly PackageComNamePair JianKangWindow = Add(new("JianKangWindow", Package, "JianKangWindow"));
    public static readonly PackageComNamePair OneLifePassFunctionTipWindow = Add(new("OneLifePassFunctionTipWindow", Package, "OneLifePassFunctionTipWindow"));
    public static readonly PackageComNamePair YouHuiYSZCWindow = Add(new("YouHuiYSZCWindow", Package, "YouHuiYSZCWindow"));
    /// <summary>
    /// An entry added after this one leaves the existing positions in All unchanged; one inserted
    /// higher up moves each later entry by one.
    /// </summary>
    public static readonly PackageComNamePair YouHuiYSZCTongYiWindow = Add(new("YouHuiYSZCTongYiWindow", Package, "YouHuiYSZCTongYiWindow"));
}

/// <summary>The registration hook for the catalogue's windows; there is nothing to register.</summary>
public static class CSWindowRegister
{
    /// <summary>
    /// Calling this does not cause the catalogue to be filled, since the empty body touches no
    /// member of WinResConfig. The runtime fills it by the time one of that class's static fields
    /// is first used, directly or through All.
    /// </summary>
    public static void Register() { }
}
