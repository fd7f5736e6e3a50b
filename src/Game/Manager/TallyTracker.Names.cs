using Game.Logic.GameWorld;

namespace Game;

// The analytics names: every event, member and value is a snake_case constant defined once here.
public sealed partial class TallyTracker
{
    public const string NoScene = "none";
    public const string SceneSuffix = "_scene";
    /// <summary>Screen class names end in it; it is dropped before the scene suffix goes on.</summary>
    public const string ViewSuffix = "View";

    // Scene and window names the tracker knows by role.
    public const string HomeViewName = "MainView";
    public const string HomeScene = "home";
    public const string BattleScene = "battle";
    public const string GarageScene = "garage";
    public const string ShopScene = "shop";
    public const string GarageLogicScene = nameof(Logic.Scenes.CarsScene);
    public const string ShopLogicScene = "ShopScene";

    /// <summary>The tip and item-fly overlays come and go over other screens; they are no place to be.</summary>
    public const string IgnoredTips = "tips_scene";
    public const string IgnoredItemFly = "item_fly_scene";

    /// <summary>Screen and scene names with analytics names of their own; looked up in any case.</summary>
    public static readonly IReadOnlyDictionary<string, string> SceneNameMapping =
        new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase)
        {
            [HomeScene] = "home_scene",
            [BattleScene] = LevelRuntime.SceneNameNormal,
            [GarageScene] = "garage_scene",
            [ShopScene] = "shop_scene",
            [Logic.Scenes.MainScene.SignViewName] = "sign_in_scene",
            ["SettingView"] = "settings_scene",
            ["WatchAdRewardView"] = "watch_ad_scene",
            ["DaFuWengMainView"] = "board_game_scene",
            ["DuanWeiView"] = "rank_scene",
            ["OneLifePassScene"] = LevelRuntime.SceneNameOneLife,
            [Logic.Scenes.MainScene.OneLifePassInfoViewName] = LevelRuntime.SceneNameOneLife,
            ["BossScene"] = LevelRuntime.SceneNameBoss,
            [Logic.Scenes.MainScene.SelectBossViewName] = LevelRuntime.SceneNameBoss,
        };

    // Events.
    public const string LoadEvent = "game_load";
    public const string LevelEvent = "level";
    public const string UIEvent = "ui";
    public const string ActivityEvent = "activity";
    public const string ResourceEvent = "resource";
    public const string ErrorEvent = "error";

    // Members.
    public const string MemberLoadAction = "load_action";
    public const string MemberLoadTime = "load_time";
    public const string MemberLevelMode = "level_mode";
    public const string MemberLevelId = "level_id";
    public const string MemberResId = "res_id";
    public const string MemberPlayCount = "play_count";
    public const string MemberStatus = "status";
    public const string MemberEndTime = "end_time";
    public const string MemberProgress = "progress";
    public const string MemberLevelAction = "level_action";
    public const string MemberScene = "scene";
    public const string MemberUIAction = "ui_action";
    public const string MemberFromScene = "from_scene";
    public const string MemberClickElement = "click_element";
    public const string MemberActivityName = "activity_name";
    public const string MemberActivityAction = "activity_action";
    public const string MemberResType = "res_type";
    public const string MemberChangeType = "change_type";
    public const string MemberChangeNum = "change_num";
    public const string MemberReason = "reason";
    public const string MemberErrorClass = "error_class";
    public const string MemberErrorMessage = "error_message";

    // Values.
    public const string UIActionShow = "show";
    public const string UIActionHide = "hide";
    public const string LoadStart = "load_start";
    public const string LoadFinish = "load_finish";
    public const string LevelEnter = "enter";
    public const string LevelPlay = "play";
    public const string LevelWin = "win";
    public const string LevelFail = "fail";

    /// <summary>Followed by the level id: how often the level was loaded.</summary>
    public const string LevelCountPrefix = "level_enter_count_";

    // Error de-duplication and log lines.
    public const string ErrorDigestsKey = "tally_error_digests";
    public const string ErrorDateFormat = "yyyy-MM-dd";
    public const string DigestByteFormat = "x2";
    public const int ErrorDigestLength = 300;
    public const string EmptyClickWarning = "TallyTracker: a click without an element name was not tracked.";
    public const string ZeroChangeWarningPrefix = "TallyTracker: a resource change of 0 was not tracked; reason: ";
    public const string ErrorKeyFailedPrefix = "TallyTracker: the error digest could not be kept: ";
    public const string TrackFailedPrefix = "TallyTracker: tracking an event failed: ";
}
