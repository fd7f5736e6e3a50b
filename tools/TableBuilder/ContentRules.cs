/*
 * Checks the loaded tables against each other and reports what the game could not use, with the
 * row and field at fault. CheckAll runs one method per area of the game, then three further rule
 * classes on the same RuleContext. Each method walks its tables' rows and hands simple tests (row
 * exists, list not empty, ids resolve) to the context, writing out only the rules particular to
 * that table. No method returns a verdict: findings go to the context. The methods share no other
 * changing state, so none relies on another having run first.
 */
using Data.Config;
using Game.Table;

namespace TableBuilder;

/// <summary>
/// The cross-table rules the game relies on: every id points at an existing row, every text has a
/// language row, and the rows that modes walk by position exist in the numbers they need.
/// </summary>
internal sealed class ContentRules(RuleContext c)
{
    /// <summary>Board squares are numbered 1..28; square kinds share those ids.</summary>
    public const int BoardSquares = 28;

    /// <summary>One-life stages come in runs of this many rows.</summary>
    public const int ChallengeGroupSize = 9;

    /// <summary>The wheel has this many slots, one row each, matched by position.</summary>
    public const int WheelSlots = 7;

    /// <summary>The shop draws this many refreshing offers.</summary>
    public const int RefreshOffersDrawn = 4;

    /// <summary>The debug menu raises the rank tier to this index.</summary>
    public const int CheatRankTier = 15;

    /// <summary>The starter car every new player owns.</summary>
    public const int StarterCar = 1001;

    /// <summary>
    /// Read from the context once, at construction, so the context must already hold its tables by
    /// then.
    /// </summary>
    private readonly ConfigsManager t = c.Tables;

    /// <summary>
    /// The area methods are private and called only from here, so a new one takes effect only once
    /// it is added to this list.
    /// </summary>
    public void CheckAll()
    {
        Cars();
        Weapons();
        Levels();
        Bosses();
        Challenges();
        Board();
        Economy();
        Sounds();
        Texts();
        new ValueRowRules(c).Check();
        new ScreenContentRules(c).Check();
        new SkyRules(c).Check();
    }

    /// <summary>
    /// Checks one text id against the language table. With zeroMeansNone, 0 stands for "no text"
    /// and is skipped; without it, 0 is looked up like any other id.
    /// </summary>
    private void Text(IConfigSet set, int id, string field, int textId, bool zeroMeansNone = false)
    {
        if (zeroMeansNone && textId == 0) return;
        c.Ref(set, id, field, textId, t.LanguageSet, "text id");
    }

    private void Cars()
    {
        var s = t.CarSet;
        // Asked outside the loop, because walking the rows cannot reveal one that is missing.
        c.RowExists(s, StarterCar, "it is the car every new player owns");
        foreach (var r in s.list)
        {
            Text(s, r.id, nameof(r.name), r.name);
            // Emptiness is tested apart from the references, since an empty list contains no wrong
            // id to find.
            c.NotEmpty(s, r.id, nameof(r.attribute), r.attribute, "car levels index it");
            c.NotEmpty(s, r.id, nameof(r.gailiangIds), r.gailiangIds, "remould levels index it");
            c.Refs(s, r.id, nameof(r.attribute), r.attribute, t.CarAttributeSet, "attribute row");
            c.Refs(s, r.id, nameof(r.gailiangIds), r.gailiangIds, t.CarRemouldSet, "remould row");
            c.Refs(s, r.id, nameof(r.weaponIds), r.weaponIds, t.WeaponSet, "weapon");
            // Two separate conditions: an id can exist in the item table and still belong to an
            // ordinary item. The limit itself is refused as well.
            if (r.suiPianId <= ItemIds.LastNonFragment) c.Error(s, r.id, nameof(r.suiPianId), $"a fragment item id must be above {ItemIds.LastNonFragment}.");
            c.Ref(s, r.id, nameof(r.suiPianId), r.suiPianId, t.itemSet, "fragment item");
            // The reward is looked up only for cars that offer trials; with trialNum at 0 the
            // field may hold anything.
            if (r.trialNum > 0) c.Ref(s, r.id, nameof(r.trialReward), r.trialReward, t.RewardItemSet, "reward");
            // Emptiness comes first because the next test reads character 0. That test compares
            // character codes, so an equal first character fails too: against an initial "B", "B+"
            // is reported and "C" passes.
            if (r.quality.Length == 0) c.Error(s, r.id, nameof(r.quality), "the quality text is empty; screens rank cars by its first character.");
            else if (r.quality[0] <= Game.Archive.InitialCarQuality[0])
                c.Error(s, r.id, nameof(r.quality), $"the first character must rank above the initial best quality \"{Game.Archive.InitialCarQuality}\", or getting this car records no quality.");
        }
        var ai = t.CarAISet;
        foreach (var r in ai.list)
        {
            c.Ref(ai, r.id, nameof(r.carId), r.carId, s, "car");
            // Zero is reported here, and likewise for the weapon and remould levels below.
            if (r.level < 1) c.Error(ai, r.id, nameof(r.level), "AI levels count from 1.");
            if (r.weaponLevel < 1) c.Error(ai, r.id, nameof(r.weaponLevel), "AI levels count from 1.");
            if (r.remouldLevel < 1) c.Error(ai, r.id, nameof(r.remouldLevel), "AI levels count from 1.");
            // A negative number from NameToLayer marks an unknown name. Each such name gets its
            // own error, so a row with two misspelt layers reports both.
            foreach (var layer in r.hideLayer)
                if (Game.Tools.LayerTable.NameToLayer(layer) < 0)
                    c.Error(ai, r.id, nameof(r.hideLayer), $"'{layer}' is not the name of a physics layer, so the AI's probe would not see it.");
        }
    }

    private void Weapons()
    {
        var s = t.WeaponSet;
        foreach (var r in s.list)
        {
            Text(s, r.id, nameof(r.description), r.description);
            // Only the level list has to hold something; the bullet list below need only contain
            // ids that resolve.
            c.NotEmpty(s, r.id, nameof(r.levelIds), r.levelIds, "weapon levels index it");
            c.Refs(s, r.id, nameof(r.levelIds), r.levelIds, t.WeaponLevelSet, "weapon level row");
            c.Refs(s, r.id, nameof(r.bulletIds), r.bulletIds, t.BulletSet, "bullet");
            c.Ref(s, r.id, nameof(r.hitSound), r.hitSound, t.SoundSet, "sound");
        }
    }

    private void Levels()
    {
        var s = t.LevelSet;
        foreach (var r in s.list)
        {
            c.Refs(s, r.id, nameof(r.aiCars), r.aiCars, t.CarAISet, "AI row");
            c.Refs(s, r.id, nameof(r.tryRandomCarIds), r.tryRandomCarIds, t.CarSet, "car");
            // Tips are optional, so 0 passes here, unlike the texts of cars and weapons.
            Text(s, r.id, nameof(r.tips), r.tips, zeroMeansNone: true);
            if (r.configPath.Length == 0) c.Error(s, r.id, nameof(r.configPath), "a level needs its scene configuration path.");
            if (r.functionTips is < 0 or > 2) c.Error(s, r.id, nameof(r.functionTips), "must be 0 (none), 1 (one-life introduction) or 2 (boss unlock).");
            // The colour parts are tested one by one so that the message names the field that is
            // out of range.
            FogPart(s, r.id, nameof(r.fogR), r.fogR);
            FogPart(s, r.id, nameof(r.fogG), r.fogG);
            FogPart(s, r.id, nameof(r.fogB), r.fogB);
        }
        var themes = t.ThemeSet;
        foreach (var r in themes.list)
        {
            c.NotEmpty(themes, r.id, nameof(r.levels), r.levels, "a theme needs at least one level");
            c.Refs(themes, r.id, nameof(r.levels), r.levels, s, "level");
        }
        var all = t.ThemeAllSet;
        // The group must exist even if no other row mentions it, because the game reaches it by a
        // fixed id.
        c.RowExists(all, TableExtension.DefaultThemeGroupId, "it is the theme group played unless remote configuration names another");
        foreach (var r in all.list)
        {
            // Only the default group's androidInland list must be filled. The other lists, and
            // other groups, may be empty, but the ids they do hold are still checked.
            if (r.id == TableExtension.DefaultThemeGroupId) c.NotEmpty(all, r.id, nameof(r.androidInland), r.androidInland, "it is the list of themes the game plays");
            c.Refs(all, r.id, nameof(r.iosInland), r.iosInland, themes, "theme");
            c.Refs(all, r.id, nameof(r.iosOversea), r.iosOversea, themes, "theme");
            c.Refs(all, r.id, nameof(r.androidInland), r.androidInland, themes, "theme");
            c.Refs(all, r.id, nameof(r.androidOversea), r.androidOversea, themes, "theme");
        }
    }

    private void FogPart(IConfigSet s, int id, string field, int v)
    {
        // Both ends are allowed: 0 and 255 pass, -1 and 256 are reported.
        if (v is < 0 or > 255) c.Error(s, id, field, "a fog colour part must lie in 0..255.");
    }

    private void Bosses()
    {
        var s = t.bossSet;
        foreach (var r in s.list)
        {
            // The match is exact, so a new boss behaviour must be added to this pattern before its
            // rows can pass.
            if (r.classId is not (BossClassIds.Boss1 or BossClassIds.Boss2))
                c.Error(s, r.id, nameof(r.classId), $"must be \"{BossClassIds.Boss1}\" or \"{BossClassIds.Boss2}\", the two boss behaviours.");
            c.Refs(s, r.id, nameof(r.rewardIds), r.rewardIds, t.RewardItemSet, "reward");
            c.Refs(s, r.id, nameof(r.bulletId1s), r.bulletId1s, t.BulletSet, "bullet");
            c.Refs(s, r.id, nameof(r.bulletId2s), r.bulletId2s, t.BulletSet, "bullet");
            // Both attacks go through the same check. The field names travel along with the values
            // so that an error names the column of the attack it concerns.
            BossAttack(s, r.id, nameof(r.bullet1Speed), r.bullet1Speed, nameof(r.bulletId1s), r.bulletId1s, nameof(r.bullet1FireNodes), r.bullet1FireNodes, r.bullet1Delays);
            BossAttack(s, r.id, nameof(r.bullet2Speed), r.bullet2Speed, nameof(r.bulletId2s), r.bulletId2s, nameof(r.bullet2FireNodes), r.bullet2FireNodes, r.bullet2Delays);
            c.NotEmpty(s, r.id, nameof(r.skillOrder), r.skillOrder, "the boss picks its attacks from it");
            // Entries are attack numbers and may repeat: [1, 1, 2] passes, while each 3 in the
            // list gives an error.
            foreach (var k in r.skillOrder)
                if (k is not (1 or 2)) c.Error(s, r.id, nameof(r.skillOrder), $"attack {k} does not exist; a boss has attacks 1 and 2.");
        }
        var levels = t.bossLevelSet;
        foreach (var r in levels.list)
        {
            c.Ref(levels, r.id, nameof(r.levelId), r.levelId, t.LevelSet, "level");
            // The pattern skips a level that is not found, as the Ref call above deals with that
            // case; only an existing level has a type to compare.
            if (t.LevelSet.GetItem(r.levelId) is { } level && level.type != LevelType.BOSS)
                c.Error(levels, r.id, nameof(r.levelId), $"level {r.levelId} is of type {level.type}; a boss fight needs an arena of type {LevelType.BOSS} (no finish).");
        }
        var select = t.bossSelectSet;
        // Row 1 is needed by id, whatever other groups the table contains.
        c.RowExists(select, 1, "it is the boss group selected by default");
        foreach (var r in select.list)
        {
            c.NotEmpty(select, r.id, nameof(r.bossIds), r.bossIds, "the entry fights these bosses in order");
            c.Refs(select, r.id, nameof(r.bossIds), r.bossIds, s, "boss");
            Text(select, r.id, nameof(r.name), r.name);
            if (r.unlockLevel < 1) c.Error(select, r.id, nameof(r.unlockLevel), "rank tiers count from 1.");
        }
    }

    /// <summary>One attack of a boss: a factor that can divide its times, a bullet and a fire node for every shot, kinds a boss can fire.</summary>
    private void BossAttack(IConfigSet s, int id, string speedField, float speed, string idsField, List<int> ids, string nodesField, List<string> nodes, List<float> delays)
    {
        // Written as a negated comparison so that NaN is caught along with zero and negative
        // speeds; NaN would slip through speed <= 0.
        if (!(speed > 0)) c.Error(s, id, speedField, $"is {speed}; the attack's speed factor divides its times and must be above 0.");
        // The number of delays sets the number of shots. Three delays with two bullets fail; three
        // delays with four bullets pass.
        if (ids.Count < delays.Count) c.Error(s, id, idsField, $"lists {ids.Count} bullets for {delays.Count} shots; every shot needs its bullet.");
        // One node is enough for any number of shots, and an attack without delays needs none.
        if (delays.Count > 0 && nodes.Count == 0) c.Error(s, id, nodesField, "is empty; the attack's shots leave from these nodes.");
        // Ids without a bullet row are passed over here, since the caller has already run Refs on
        // the same list. Every listed bullet is tested, even those beyond the number of shots.
        foreach (var b in ids)
            if (t.BulletSet.GetItem(b) is { } bullet && bullet.type is not (BulletType.固定方向直线 or BulletType.手雷 or BulletType.一次触发 or BulletType.扫射))
                c.Error(s, id, idsField, $"bullet {b} is of type {bullet.type}; a boss fires only line shots, grenades, one-shot zones and sweep shots.");
    }

    private void Challenges()
    {
        var s = t.challengeSet;
        // The lower bound is needed because 0 % 9 is 0, so an empty table would otherwise pass.
        // With runs of 9, 18 rows pass and 20 fail.
        if (s.Count < ChallengeGroupSize || s.Count % ChallengeGroupSize != 0)
            c.TableError(s, $"has {s.Count} rows; the one-life challenge takes its stages in runs of {ChallengeGroupSize}, so it needs a multiple of {ChallengeGroupSize} (at least {ChallengeGroupSize}).");
        foreach (var r in s.list)
        {
            c.NotEmpty(s, r.id, nameof(r.levels), r.levels, "the stage's level is drawn from it");
            c.Refs(s, r.id, nameof(r.levels), r.levels, t.LevelSet, "level");
            // The list must be filled because its first entry is read as the stage reward.
            c.NotEmpty(s, r.id, nameof(r.rewardIds), r.rewardIds, "the first entry is the stage reward");
            c.Refs(s, r.id, nameof(r.rewardIds), r.rewardIds, t.RewardItemSet, "reward");
            c.NotEmpty(s, r.id, nameof(r.reviveRandomCarIds), r.reviveRandomCarIds, "a revive drives one of these cars");
            c.Refs(s, r.id, nameof(r.reviveRandomCarIds), r.reviveRandomCarIds, t.CarSet, "car");
            // Follows car to fragment item to icon. A car that is not found is left to the Refs
            // call above; for one that exists, both a missing item and an item with an empty
            // packIcon are errors.
            foreach (var car in r.reviveRandomCarIds)
                if (t.CarSet.GetItem(car) is { } row && (t.itemSet.GetItem(row.suiPianId) is not { } piece || piece.packIcon.Length == 0))
                    c.Error(s, r.id, nameof(r.reviveRandomCarIds), $"car {car} needs a piece item with a packIcon; the revive offer shows it.");
            Text(s, r.id, nameof(r.name), r.name);
            Text(s, r.id, nameof(r.description), r.description);
        }
    }

    private void Board()
    {
        var s = t.dafuwenGridSet;
        // These kinds are fetched by fixed id, so renumbering their rows breaks the board even
        // when every other reference resolves.
        foreach (var id in new[] { 1, 2, 5, 7 }) c.RowExists(s, id, "the board generator places it by id");
        var anyRandom = false;
        foreach (var r in s.list)
        {
            if (r.id is < 1 or > BoardSquares) c.Error(s, r.id, "id", $"square kind ids must lie in 1..{BoardSquares}.");
            // Gathered over all rows and judged after the loop: a single kind with a positive
            // count is enough.
            if (r.randomMaxCount > 0) anyRandom = true;
            // What paras and paras2 mean depends on the square's type. Types without a case here
            // get no parameter check, so a new type that uses them needs its own case.
            switch (r.type)
            {
                case DaFuWengGridType.金币奖励 or DaFuWengGridType.钻石奖励 or DaFuWengGridType.糖果:
                    if (r.paras.Count == 0 || r.paras[0] <= 0) c.Error(s, r.id, nameof(r.paras), "element 0 must be the positive amount the square pays.");
                    break;
                case DaFuWengGridType.宝箱:
                    c.NotEmpty(s, r.id, nameof(r.paras), r.paras, "a box draws its rewards from it");
                    c.Refs(s, r.id, nameof(r.paras), r.paras, t.RewardItemSet, "reward");
                    // The count is tested first, so element 0 is never read from an empty list.
                    if (r.paras2.Count == 0 || r.paras2[0] <= 0) c.Error(s, r.id, nameof(r.paras2), "element 0 must be the positive number of rewards drawn.");
                    break;
                case DaFuWengGridType.敌人:
                    c.NotEmpty(s, r.id, nameof(r.paras), r.paras, "an enemy square picks its car from it");
                    c.Refs(s, r.id, nameof(r.paras), r.paras, t.CarSet, "car");
                    // Cars and combat powers must be equal in number: three cars with two powers
                    // are reported, and so are two cars with three.
                    if (r.paras2.Count != r.paras.Count) c.Error(s, r.id, nameof(r.paras2), $"needs one combat power per candidate car ({r.paras.Count}), has {r.paras2.Count}.");
                    foreach (var p in r.paras2)
                        if (p <= 0) c.Error(s, r.id, nameof(r.paras2), $"combat power {p} must be positive.");
                    break;
            }
        }
        // Checks only the type of row 7; whether the row exists is asked with the other fixed ids
        // at the top.
        if (s.GetItem(7) is { } enemy && enemy.type != DaFuWengGridType.敌人)
            c.Error(s, 7, nameof(enemy.type), "square kind 7 must be an enemy (敌人): the board falls back to it for enemies.");
        // An empty table is left out here, because the fixed ids asked for above already cover it.
        if (!anyRandom && s.Count > 0) c.TableError(s, "no square kind has a positive randomMaxCount, so a board cannot be generated.");

        var events = t.dafuwenRandomEventSet;
        foreach (var r in events.list)
        {
            c.Ref(events, r.id, nameof(r.ImtemId), r.ImtemId, t.itemSet, "item");
            Text(events, r.id, nameof(r.description), r.description);
        }
        var candy = t.dafuwenTangGuoLevelRewardSet;
        foreach (var r in candy.list)
        {
            c.Ref(candy, r.id, nameof(r.rewardItemId), r.rewardItemId, t.itemSet, "item");
            if (r.needCount <= 0) c.Error(candy, r.id, nameof(r.needCount), "a candy step needs a positive number of candies.");
        }
    }

    private void Economy()
    {
        // These items are granted by id from code, so no table reference would reveal that one is
        // missing.
        foreach (var id in new[] { ItemIds.Diamond, ItemIds.Coin, ItemIds.Dice, ItemIds.Candy }) c.RowExists(t.itemSet, id, "the game grants it by id");
        foreach (var r in t.itemSet.list)
        {
            Text(t.itemSet, r.id, nameof(r.nameId), r.nameId);
            Text(t.itemSet, r.id, nameof(r.typeLangId), r.typeLangId);
        }
        var rewards = t.RewardItemSet;
        foreach (var r in rewards.list)
        {
            c.Ref(rewards, r.id, nameof(r.itemId), r.itemId, t.itemSet, "item");
            // One element is a fixed amount, two are a range whose upper end is excluded: [5, 8]
            // gives 5 to 7 and [5, 5] gives nothing, so it is an error. The second test reads both
            // elements only once the count is known to be 2.
            if (r.count.Count is < 1 or > 2) c.Error(rewards, r.id, nameof(r.count), "must be [amount] or [minimum, exclusive maximum].");
            else if (r.count.Count == 2 && r.count[1] <= r.count[0]) c.Error(rewards, r.id, nameof(r.count), "the exclusive maximum must be above the minimum.");
        }
        foreach (var r in t.signinSet.list) c.Refs(t.signinSet, r.id, nameof(r.rewardIds), r.rewardIds, rewards, "reward");
        foreach (var r in t.watchAdRewardSet.list) c.Refs(t.watchAdRewardSet, r.id, nameof(r.rewardIds), r.rewardIds, rewards, "reward");
        foreach (var r in t.putongLiBaoSet.list)
        {
            var s = t.putongLiBaoSet;
            c.Refs(s, r.id, nameof(r.rewardIds), r.rewardIds, rewards, "reward");
            c.Ref(s, r.id, nameof(r.iapId), r.iapId, t.iapSet, "product");
            Text(s, r.id, nameof(r.name), r.name);
            Text(s, r.id, nameof(r.descId), r.descId);
            // Drawing the whole pool is allowed: 3 out of 3 passes, 4 out of 3 fails.
            if (r.randomCount > r.rewardIds.Count) c.Error(s, r.id, nameof(r.randomCount), "draws more rewards than the pool holds.");
        }
        foreach (var r in t.dayFreeSet.list)
        {
            var s = t.dayFreeSet;
            c.Refs(s, r.id, nameof(r.rewardPoolIds), r.rewardPoolIds, rewards, "reward");
            Text(s, r.id, nameof(r.name), r.name);
            Text(s, r.id, nameof(r.descId), r.descId);
        }
        foreach (var r in t.teJiaLiBaoSet.list)
        {
            var s = t.teJiaLiBaoSet;
            c.Ref(s, r.id, nameof(r.carId), r.carId, t.CarSet, "car");
            c.Refs(s, r.id, nameof(r.rewardIds), r.rewardIds, rewards, "reward");
            c.Ref(s, r.id, nameof(r.iapId), r.iapId, t.iapSet, "product");
            Text(s, r.id, nameof(r.descId), r.descId);
            Text(s, r.id, nameof(r.desc2Id), r.desc2Id);
        }
        var refresh = t.limitTimeRefreshRewardSet;
        foreach (var r in refresh.list)
        {
            c.Refs(refresh, r.id, nameof(r.rewardIds), r.rewardIds, rewards, "reward");
            Text(refresh, r.id, nameof(r.name), r.name);
            Text(refresh, r.id, nameof(r.desc), r.desc);
            if (r.itemType is not (1 or 2)) c.Error(refresh, r.id, nameof(r.itemType), "the price currency must be 1 (coins) or 2 (diamonds).");
            // A weight of zero passes here, but such an offer does not count towards the minimum
            // tested after the loop.
            if (r.weights < 0) c.Error(refresh, r.id, nameof(r.weights), "a draw weight cannot be negative.");
        }
        // Counts offers, not total weight: three offers of weight 100 still fall short of the four
        // the shop draws.
        if (refresh.list.Count(r => r.weights > 0) < RefreshOffersDrawn)
            c.TableError(refresh, $"needs at least {RefreshOffersDrawn} offers with a positive weight; the shop draws {RefreshOffersDrawn}.");
        foreach (var r in t.limitTimeRewardSet.list) c.Refs(t.limitTimeRewardSet, r.id, nameof(r.rewardIds), r.rewardIds, rewards, "reward");
        foreach (var r in t.shengdanSet.list)
        {
            c.Ref(t.shengdanSet, r.id, nameof(r.rewardId), r.rewardId, rewards, "reward");
            Text(t.shengdanSet, r.id, nameof(r.desc), r.desc);
        }
        var wheel = t.rouletteSet;
        // Slots and rows are matched by position, so a surplus row is as wrong as a missing one.
        if (wheel.Count != WheelSlots) c.TableError(wheel, $"has {wheel.Count} rows; the prize wheel has {WheelSlots} slots, one row each, so it needs exactly {WheelSlots}.");
        foreach (var r in wheel.list)
        {
            c.NotEmpty(wheel, r.id, nameof(r.rewardPoolIds), r.rewardPoolIds, "the slot grants one reward drawn from it");
            c.Refs(wheel, r.id, nameof(r.rewardPoolIds), r.rewardPoolIds, rewards, "reward");
            Text(wheel, r.id, nameof(r.name), r.name);
        }
        var rank = t.rankSet;
        // Tiers are indexed from 0, so reaching index 15 takes 16 rows.
        if (rank.Count < CheatRankTier + 1) c.TableError(rank, $"has {rank.Count} tiers; the debug menu jumps to tier {CheatRankTier}, so it needs at least {CheatRankTier + 1}.");
        foreach (var r in rank.list) c.Refs(rank, r.id, nameof(r.rewardIds), r.rewardIds, rewards, "reward");
    }

    private void Sounds()
    {
        var s = t.SoundSet;
        foreach (var r in s.list)
        {
            if (r.clipPath.Length == 0) c.Error(s, r.id, nameof(r.clipPath), "a sound needs its clip path.");
            // Both ends are allowed, so 0 (mute) and 1 (full volume) pass.
            if (r.volume is < 0 or > 1) c.Error(s, r.id, nameof(r.volume), "volume must lie in 0..1.");
        }
    }

    private void Texts()
    {
        var s = t.LanguageSet;
        // The language columns come from the schema, so a newly added string column is checked
        // without a change here.
        var columns = s.Schema.Fields.Where(f => f.Kind == FieldKind.String).ToArray();
        // First throws when no string column has the base language's name, so the schema must keep
        // that column.
        var english = columns.First(f => f.Name == TableCompiler.BaseLanguage);
        foreach (var r in s.list)
        {
            var baseText = (string)english.GetValue(r);
            foreach (var column in columns)
            {
                var text = (string)column.GetValue(r);
                // A column that fell back to English is reported once, with the English text.
                if (column != english && text == baseText) continue;
                // Formats the text as a trial and discards the result; only the exception matters.
                // With three arguments, "{0} of {2}" passes, while "{3}" or a lone "{" throws. A
                // text that needs a fourth placeholder requires another argument here.
                try { _ = string.Format(System.Globalization.CultureInfo.InvariantCulture, text, "a", "b", "c"); }
                catch (FormatException)
                {
                    // Reported under the column's name, so a faulty translation is traced to its
                    // language while the row's other columns are still checked.
                    c.Error(s, r.id, column.Name, "the text is not a valid format: placeholders are {0}, {1} and {2}, and a literal brace is written twice.");
                }
            }
        }
    }
}
