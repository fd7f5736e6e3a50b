namespace Game;

/// <summary>
/// Every key text the archive writes, in one place. Rules that keep roles apart: every archive key
/// starts with <see cref="Space"/> (except the two that other code reads by name), and every prefix
/// ends in a non-digit, so "prefix + decimal id" can never equal another role's key.
/// Changing a text here orphans what players have saved under the old one.
/// </summary>
public static class ArchiveKeys
{
    public const string Space = "arc.";

    // ---- store and time base ----
    public const string RegTime = Space + "reg_time";
    public const string FirstEntryTime = Space + "first_entry_time";
    public const string FirstEntryTimeOfDay = Space + "first_entry_time_of_day";

    // ---- items and cars ----
    public const string ItemCount = Space + "item.";
    public const string CarOwned = Space + "car_owned.";
    public const string CarMaxQuality = Space + "car_max_quality";
    public const string SelectedCar = Space + "selected_car";
    public const string CarLevel = Space + "car_level.";
    public const string CarRemouldLevel = Space + "car_remould_level.";
    /// <summary>Followed by car id, "_" and weapon id.</summary>
    public const string WeaponLevel = Space + "weapon_level.";
    public const string CarUnlockAdCount = Space + "car_unlock_ads.";
    public const string TryCar = Space + "try_car";
    public const string TryOutCount = Space + "try_out_count.";
    public const string HaveMerge = Space + "have_merge";
    public const string FirstOpenBlueprintShop = Space + "first_open_blueprint_shop";
    public const string GotFreeBlueprintPiece = Space + "got_free_blueprint_piece";
    public const string TriggeredFreeBlueprint = Space + "triggered_free_blueprint";
    public const string GotFreeCar = Space + "got_free_car";
    /// <summary>Followed by car id, "_" and level: without the separator car 1001 level 12 and car 10011 level 2 met.</summary>
    public const string BigMaintenanceStart = Space + "big_maintenance_start.";

    // ---- progress and modes ----
    /// <summary>Read by name elsewhere; fixed text.</summary>
    public const string ThemeIndex = "themeIndex";
    /// <summary>Read by name elsewhere; fixed text.</summary>
    public const string LevelIndexInTheme = "levelIndexInTheme";
    public const string PassLevelCount = Space + "pass_level_count";
    public const string LevelFailCount = Space + "level_fail_count.";
    public const string FailCount = Space + "fail_count";
    public const string SpinCount = Space + "spin_count";
    public const string Star = Space + "star";
    public const string RankTier = Space + "rank_tier";
    public const string RankRewardClaimed = Space + "rank_reward_claimed.";
    public const string SelectedBossGroup = Space + "selected_boss_group";
    /// <summary>Bare for boss group 1; followed by the group id for the others.</summary>
    public const string BossLevel = Space + "boss_level";
    public const string BossPassCount = Space + "boss_pass_count";
    public const string BossHostCar = Space + "boss_host_car";
    public const string OneLifeActiveIndex = Space + "one_life_active_index";
    public const string OneLifeCompleted = Space + "one_life_completed.";
    public const string OneLifeStarted = Space + "one_life_started.";
    public const string OneLifeTickets = Space + "one_life_tickets.";
    public const string OneLifeRefillStart = Space + "one_life_refill_start.";
    public const string OneLifeTicketsSpent = Space + "one_life_tickets_spent";
    public const string OneLifeReviveAds = Space + "one_life_revive_ads";
    /// <summary>Activity keys are the activity's name followed by one of these suffixes.</summary>
    public const string ActivityNotOpenedSuffix = ".not_opened";
    public const string ActivityCycleStartSuffix = ".cycle_start";
    /// <summary>The one-life pass's activity name.</summary>
    public const string OneLifeActivity = Space + "activity.one_life";
    public const string GuideStepDone = Space + "guide_step.";
    public const string FunctionTipShown = Space + "function_tip.";
    public const string RateLike = Space + "rate_like";

    // ---- daily cycle, counters and shops ----
    public const string LastDayNum = Space + "last_day_num";
    public const string LoginDays = Space + "login_days";
    public const string SignDayCount = Space + "sign_day_count";
    public const string SignedOnDay = Space + "signed_day.";
    public const string OfflineTime = Space + "offline_minutes";
    public const string DayAdCount = Space + "day_ad_count";
    public const string TotalAdCount = Space + "total_ad_count";
    public const string TotalRewardAndInterstitialAdCount = Space + "total_reward_interstitial_ad_count";
    public const string WatchAdSlotClaimed = Space + "watch_ad_slot.";
    public const string DayFreeUses = Space + "day_free_uses.";
    public const string LimitTimeRewardAds = Space + "limit_time_reward_ads.";
    public const string BoxEndTime = Space + "box_end_time";
    public const string BoxNeverOpened = Space + "box_never_opened";
    public const string SpecialOfferIds = Space + "special_offer_ids";
    public const string SpecialOfferNeedRefresh = Space + "special_offer_need_refresh";
    public const string SpecialOfferRefreshTime = Space + "special_offer_refresh_time";
    public const string LimitTimeOfferIds = Space + "limit_time_offer_ids";
    public const string LimitTimeRefreshTime = Space + "limit_time_refresh_time";
    public const string SeasonalClaimed = Space + "seasonal_claimed.";
    public const string DayAdRevenue = Space + "day_ad_revenue";
    public const string RoasCache = Space + "roas_cache";

    // ---- board game ----
    public const string BoardLevel = Space + "board_level";
    /// <summary>Followed by the cell number; the chosen entry adds <see cref="BoardCellEntrySuffix"/>.</summary>
    public const string BoardCell = Space + "board_cell.";
    public const string BoardCellEntrySuffix = ".entry";
    public const string BoardEnemyPower = Space + "board_enemy_power.";
    public const string BoardPlayerCell = Space + "board_player_cell";
    public const string BoardCandyLevel = Space + "board_candy_level";
    public const string BoardNeverGenerated = Space + "board_never_generated";
    public const string BoardBigBoxMultiple = Space + "board_big_box_multiple";

    /// <summary>Keys other parts of the game keep in the same store under texts fixed for them.</summary>
    public static readonly string[] OtherOwners =
    [
        "pingbi_play_seconds", "DailyQuestsData", "DailyQuestsDate", "DailyQuestChest_",
        "PYLON_SDK_KEY_LOCAL_HOST_CLOUD_ARCHIVE_SERVER_PLAYER_PREFS_KEY", "engine.install_id",
    ];

    private static readonly System.Globalization.CultureInfo Invariant = System.Globalization.CultureInfo.InvariantCulture;

    /// <summary>prefix + decimal id.</summary>
    public static string Id(string prefix, int id) => prefix + id.ToString(Invariant);

    /// <summary>prefix + first + "_" + second.</summary>
    public static string Pair(string prefix, int first, int second) =>
        prefix + first.ToString(Invariant) + "_" + second.ToString(Invariant);
}
