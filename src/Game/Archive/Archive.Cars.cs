/*
 * Keeps the player's garage in stored key-value entries: owned cars, the selected car, car and
 * weapon levels, trial and unlock counters, one-time flags and maintenance timers. Values are read
 * through GetInt, GetFlag or Get with a default that stands for "never stored", so a new player
 * needs no set-up. Upgrades and selection store the new value first and then notify Quests; when
 * Quests is null the value is still stored and the notification is skipped. AttachToTables hands
 * the stored levels to TableExtension, so it has to run before combat power is expected to reflect
 * upgrades.
 */
using Game.Events;
using Engine;
using Game.Orb.Utils;
using Game.Table;

namespace Game;

public static partial class Archive
{
    public const int StarterCarId = 1001;
    /// <summary>A selection of car 1 is honoured only while car 1 is owned.</summary>
    private const int LegacyCarId = 1;
    /// <summary>Compares below the first character of every car's quality, so the first car obtained is recorded.</summary>
    public const string InitialCarQuality = "0";

    /// <summary>
    /// The starter car counts as owned with no stored flag; other cars need the flag that GetCar
    /// sets.
    /// </summary>
    public static bool HaveCar(int id) => id == StarterCarId || GetFlag(ArchiveKeys.Id(ArchiveKeys.CarOwned, id), false);

    /// <summary>Marks the car owned and records its quality as the best when it is better.</summary>
    public static void GetCar(int id)
    {
        // Stored before the table lookup, so a car without a CarSet row still becomes owned.
        SetFlag(ArchiveKeys.Id(ArchiveKeys.CarOwned, id), true);
        var car = ArchiveTables.Car(id);
        if (car is null)
        {
            OrbLogger.LogError($"Car {id} was given to the player but CarSet has no row for it, so its quality is not recorded; add the car to the table sources.");
            return;
        }
        UpdateCarMaxQuality(car.quality);
    }

    public static string GetCarMaxQuality() => Get(ArchiveKeys.CarMaxQuality, InitialCarQuality);

    /// <summary>
    /// Compares first characters only, by character code: "A" replaces the initial "0", while a
    /// later quality that also begins with "A" leaves the stored text as it is. A null or empty
    /// quality is ignored.
    /// </summary>
    public static void UpdateCarMaxQuality(string q)
    {
        if (string.IsNullOrEmpty(q)) return;
        var best = GetCarMaxQuality();
        if (best.Length == 0 || best[0] < q[0]) Set(ArchiveKeys.CarMaxQuality, q);
    }

    /// <summary>
    /// This read can write: a stored selection of car 1 without ownership is replaced by the
    /// starter car, which also raises the ChangeCar quest event.
    /// </summary>
    public static int GetCurSelectCarId()
    {
        var id = GetInt(ArchiveKeys.SelectedCar, StarterCarId);
        if (id != LegacyCarId || HaveCar(LegacyCarId)) return id;
        SetCurSelectCarId(StarterCarId);
        return StarterCarId;
    }

    public static void SetCurSelectCarId(int id)
    {
        SetInt(ArchiveKeys.SelectedCar, id);
        Quests?.OnEvent(QuestEventType.ChangeCar, 1);
    }

    public static int GetCarLevel(int carId) => GetInt(ArchiveKeys.Id(ArchiveKeys.CarLevel, carId), 0);

    /// <summary>
    /// Levels start at 0, so a car with 5 attribute entries tops out at level 4: going from 3 to 4
    /// gives 4 + 1 &gt;= 5 and reports MaxUpgrade. Without a table row the level still rises, but
    /// MaxUpgrade is not reported.
    /// </summary>
    public static void AddCarLevel(int carId)
    {
        var level = GetCarLevel(carId) + 1;
        SetInt(ArchiveKeys.Id(ArchiveKeys.CarLevel, carId), level);
        Quests?.OnEvent(QuestEventType.UpgradeLevel, 1);
        Quests?.OnEvent(QuestEventType.UpgradeAny, 1);
        // The level indexes the car's attribute list; the top entry is the maximum.
        if (ArchiveTables.Car(carId) is { } car && level + 1 >= car.attribute.Count)
            Quests?.OnEvent(QuestEventType.MaxUpgrade, 1);
    }

    public static int GetCarGaiLiangLevel(int carId) => GetInt(ArchiveKeys.Id(ArchiveKeys.CarRemouldLevel, carId), 0);

    public static void AddCarGaiLiangLevel(int carId) =>
        SetInt(ArchiveKeys.Id(ArchiveKeys.CarRemouldLevel, carId), GetCarGaiLiangLevel(carId) + 1);

    public static int GetPlayerWeaponLevel(int carId, int weaponId) =>
        GetInt(ArchiveKeys.Pair(ArchiveKeys.WeaponLevel, carId, weaponId), 0);

    public static void SetPlayerWeaponUpgrade(int carId, int weaponId)
    {
        // Stored before the notifications, so a listener that reads the level sees the new one.
        SetInt(ArchiveKeys.Pair(ArchiveKeys.WeaponLevel, carId, weaponId), GetPlayerWeaponLevel(carId, weaponId) + 1);
        Quests?.OnEvent(QuestEventType.UpgradeModule, 1);
        Quests?.OnEvent(QuestEventType.UpgradeAny, 1);
        ArchiveEvents.Raise(EventID.PlayerWeaponUpgrade);
    }

    public static int GetCarUnlockAdCount(int carId) => GetInt(ArchiveKeys.Id(ArchiveKeys.CarUnlockAdCount, carId), 0);
    public static void AddCarUnlockAdCount(int carId) => SetInt(ArchiveKeys.Id(ArchiveKeys.CarUnlockAdCount, carId), GetCarUnlockAdCount(carId) + 1);

    public static int GetCurTryCarId() => GetInt(ArchiveKeys.TryCar, 0);
    public static void SetCurTryCarId(int carId) => SetInt(ArchiveKeys.TryCar, carId);

    public static int GetTryOutCarCount(int carId) => GetInt(ArchiveKeys.Id(ArchiveKeys.TryOutCount, carId), 0);
    public static void AddTryOutCarCount(int carId) => SetTryOutCarCount(carId, GetTryOutCarCount(carId) + 1);
    public static void SetTryOutCarCount(int carId, int value) => SetInt(ArchiveKeys.Id(ArchiveKeys.TryOutCount, carId), value);

    public static bool HaveMerge() => GetFlag(ArchiveKeys.HaveMerge, false);
    public static void SetHaveMerge() => SetFlag(ArchiveKeys.HaveMerge, true);
    /// <summary>
    /// Defaults to true and is cleared after use, the reverse of the neighbouring flags.
    /// </summary>
    public static bool FirstOpenLanTuShop() => GetFlag(ArchiveKeys.FirstOpenBlueprintShop, true);
    public static void SetNotFirstOpenLanTuShop() => SetFlag(ArchiveKeys.FirstOpenBlueprintShop, false);
    public static bool HasGotFreeLanTuPiece() => GetFlag(ArchiveKeys.GotFreeBlueprintPiece, false);
    public static void SetGotFreeLanTuPiece() => SetFlag(ArchiveKeys.GotFreeBlueprintPiece, true);
    public static bool HasTriggeredFreeLanTu() => GetFlag(ArchiveKeys.TriggeredFreeBlueprint, false);
    public static void SetTriggeredFreeLanTu() => SetFlag(ArchiveKeys.TriggeredFreeBlueprint, true);
    public static bool IsGetFreeCar() => GetFlag(ArchiveKeys.GotFreeCar, false);
    public static void SetGetFreeCar() => SetFlag(ArchiveKeys.GotFreeCar, true);

    /// <summary>The first garage car not owned yet; the first garage car when all are owned; 1001 before the tables load.</summary>
    public static int GetDefaultFreePieceCarId()
    {
        var row = ArchiveTables.Manager.AnythingSet.GetItem(AnythingRows.GarageCars);
        if (row is null || row.intArray.Count == 0) return StarterCarId;
        var cars = row.intArray;
        // Table order decides which unowned car is offered; the starter car is passed over because
        // HaveCar always accepts it.
        for (var i = 0; i < cars.Count; i++)
            if (!HaveCar(cars[i])) return cars[i];
        return cars[0];
    }

    /// <summary>Seconds left of a big maintenance of totalTime seconds, started at the first call; negative once over.</summary>
    public static int GetCarBigBaoYangLastTime(int carId, int level, int totalTime)
    {
        // The key joins car and level, so each maintenance level of a car has its own start time.
        var key = ArchiveKeys.Pair(ArchiveKeys.BigMaintenanceStart, carId, level);
        // Merely asking for the time starts the clock. With a start of 1000 and a total of 600,
        // the answer is 300 at second 1300 and -100 at second 1700.
        if (!Preferences.HasKey(key)) SetInt(key, GetArchiveSeconds());
        return totalTime + GetInt(key, 0) - GetArchiveSeconds();
    }

    /// <summary>The stored car and weapon levels, for the table lookups.</summary>
    private sealed class StoredLevels : IArchiveLevels
    {
        public static readonly StoredLevels Instance = new();
        /// <summary>
        /// The Archive qualifier is needed: without it the method would call itself endlessly.
        /// </summary>
        public int GetCarLevel(int carId) => Archive.GetCarLevel(carId);
        public int GetPlayerWeaponLevel(int carId, int weaponId) => Archive.GetPlayerWeaponLevel(carId, weaponId);
    }

    /// <summary>Lets the table lookups (combat power) weigh the player's stored levels. Called at start-up.</summary>
    public static void AttachToTables() => TableExtension.Levels = StoredLevels.Instance;
}
