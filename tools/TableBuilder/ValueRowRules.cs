/*
 * Checks the AnythingSet rows that are looked up by fixed id and reports findings through the
 * RuleContext. Check first walks the Required table, testing that each row exists and that its
 * list is long enough, then applies rules that fit single rows: ids that must point into other
 * tables, ranges and minimum values. Those later rules skip a row that is missing, since the walk
 * has already handled it. A new row therefore needs an entry in Required, plus a block of its own
 * if its content matters.
 */
using Data.Config;
using Game.Table;
using R = Game.Table.AnythingRows;

namespace TableBuilder;

/// <summary>The AnythingSet rows the rules read by id, each with the shape its rule needs.</summary>
internal sealed class ValueRowRules(RuleContext c)
{
    /// <summary>
    /// Names the column a rule reads. Only Ints and Floats lead to a length check; for IntValue and
    /// FloatValue the walk in Check tests just that the row exists, which is why their Count is 0.
    /// </summary>
    private enum Shape { IntValue, FloatValue, Ints, Floats }

    // (row, what the rule reads, how many list elements it needs at least, what the row is for)
    private static readonly (int Row, Shape Shape, int Count, string Use)[] Required =
    [
        (R.BoostUpwardFactor, Shape.FloatValue, 0, "boost upward factor"),
        (R.ThemeWrapIndex, Shape.IntValue, 0, "theme index after the last theme"),
        (R.KillEnergy, Shape.IntValue, 0, "energy per kill"),
        (R.NormalLevelMultipliers, Shape.Floats, 3, "end-screen multipliers of normal levels"),
        (R.CoinsByPlace, Shape.Ints, 1, "coins by finishing place"),
        (R.CoinsPerKill, Shape.IntValue, 0, "coins per AI car destroyed"),
        (R.GarageCars, Shape.Ints, 1, "garage cars, starter car first"),
        (R.MeleeTickInterval, Shape.FloatValue, 0, "melee damage tick interval"),
        (R.SpecialLevelMultipliers, Shape.Floats, 3, "end-screen multipliers of diamond and boss levels"),
        (R.RankTitles, Shape.Ints, 1, "rank title text ids"),
        (R.ExtraAiShare, Shape.FloatValue, 0, "share of the level before extra AI cars"),
        (R.ExtraAiInterval, Shape.FloatValue, 0, "interval of extra-AI checks"),
        (R.ExtraAiDistance, Shape.FloatValue, 0, "distance of extra AI cars behind the player"),
        (R.AiLevelOffset, Shape.IntValue, 0, "passed-level offset of AI car levels"),
        (R.OfflineRewardLevels, Shape.IntValue, 0, "passed levels before the offline reward"),
        (R.SignInLevels, Shape.IntValue, 0, "passed levels before sign-in"),
        (R.RankButtonLevels, Shape.IntValue, 0, "passed levels before the rank button"),
        (R.AdRewardButtonLevels, Shape.IntValue, 0, "passed levels before the advert-reward button"),
        (R.BoxButtonLevels, Shape.IntValue, 0, "passed levels before the treasure-box button"),
        (R.BoxTimerHours, Shape.IntValue, 0, "treasure-box timer"),
        (R.BoxHoursPerAdvert, Shape.IntValue, 0, "hours off the box timer per advert"),
        (R.BoxContents, Shape.Ints, 1, "treasure-box pool"),
        (R.OneLifeFirstOpenDays, Shape.IntValue, 0, "days before the one-life challenge opens"),
        (R.OneLifeOpenSeconds, Shape.IntValue, 0, "one-life open time"),
        (R.OneLifeClosedSeconds, Shape.IntValue, 0, "time between one-life openings"),
        (R.OneLifeMaxTickets, Shape.IntValue, 0, "one-life attempts"),
        (R.OneLifeTicketSeconds, Shape.IntValue, 0, "seconds per regained attempt"),
        (R.OneLifeEngineSpeeds, Shape.Floats, 2, "one-life engine speeds"),
        (R.RatingPromptLevels, Shape.Ints, 1, "passed-level counts of the rating prompt"),
        (R.CombatPowerWeights, Shape.Floats, 5, "combat-power weights k0..k4"),
        (R.OneLifeShowLevels, Shape.IntValue, 0, "passed levels before the one-life challenge shows"),
        (R.SpecialOfferLevels, Shape.IntValue, 0, "passed levels before special offers"),
        (R.FirstPurchaseProduct, Shape.IntValue, 0, "product of the first-purchase pack"),
        (R.FirstPurchaseDay1, Shape.Ints, 1, "first-purchase rewards, day 1"),
        (R.FirstPurchaseDay2, Shape.Ints, 1, "first-purchase rewards, day 2"),
        (R.FirstPurchaseDay3, Shape.Ints, 1, "first-purchase rewards, day 3"),
        (R.StartingDice, Shape.IntValue, 0, "dice at the first start"),
        (R.DicePrice, Shape.Ints, 2, "diamond price of dice (element 1)"),
        (R.DicePerPurchase, Shape.Ints, 2, "dice per advert and per diamond purchase"),
        (R.BoardGameLevels, Shape.IntValue, 0, "passed levels before the board game"),
        (R.BossBattleRank, Shape.IntValue, 0, "rank tier before boss battles"),
        (R.BorrowedBossCarLevel, Shape.IntValue, 0, "level of a borrowed boss-battle car"),
        (R.CandiesPerRoll, Shape.IntValue, 0, "candies per die roll"),
        (R.FreeCarOffer, Shape.Ints, 3, "free car offer: passed levels, item, amount"),
        (R.ShopRefreshSeconds, Shape.IntValue, 0, "refresh period of the shop's timed offers"),
        (R.BlueprintShopAdDiamonds, Shape.IntValue, 0, "diamonds per advert in the blueprint shop"),
    ];

    /// <summary>
    /// Returns nothing: findings go to c, and a finding in one row does not make this method skip
    /// the rules for the others.
    /// </summary>
    public void Check()
    {
        var t = c.Tables;
        var s = t.AnythingSet;
        foreach (var (row, shape, count, use) in Required)
        {
            var r = s.GetItem(row);
            if (r is null)
            {
                // The use text from the table completes the message, so it should read well after
                // "the game reads it as the". The continue is needed because the tests below
                // dereference r.
                c.RowExists(s, row, $"the game reads it as the {use}");
                continue;
            }
            // Count is a minimum, so longer lists pass: DicePrice asks for 2, so one element is
            // reported while two or five are accepted.
            if (shape == Shape.Ints && r.intArray.Count < count)
                c.Error(s, row, nameof(r.intArray), $"needs at least {count} element(s) ({use}), has {r.intArray.Count}.");
            if (shape == Shape.Floats && r.floatArray.Count < count)
                c.Error(s, row, nameof(r.floatArray), $"needs at least {count} element(s) ({use}), has {r.floatArray.Count}.");
        }

        // The Count pattern guards the read of element 0 below. An empty list was already reported
        // by the walk, which asks for at least one car.
        if (s.GetItem(R.GarageCars) is { intArray.Count: > 0 } garage)
        {
            c.Refs(s, garage.id, nameof(garage.intArray), garage.intArray, t.CarSet, "car");
            // Position matters as well as content: a list that holds the starter car anywhere but
            // first is still reported.
            if (garage.intArray[0] != ContentRules.StarterCar)
                c.Error(s, garage.id, nameof(garage.intArray), $"the first garage car must be the starter car {ContentRules.StarterCar}.");
        }
        if (s.GetItem(R.RankTitles) is { } titles) c.Refs(s, titles.id, nameof(titles.intArray), titles.intArray, t.LanguageSet, "text id");
        if (s.GetItem(R.BoxContents) is { } box)
        {
            c.Refs(s, box.id, nameof(box.intArray), box.intArray, t.RewardItemSet, "reward");
            // For this row intValue is the number of draws and intArray the pool. With 6 entries,
            // 1 to 6 pass while 0 and 7 are reported; with an empty pool no number can pass.
            if (box.intValue < 1 || box.intValue > box.intArray.Count)
                c.Error(s, box.id, nameof(box.intValue), $"draws {box.intValue} rewards from a pool of {box.intArray.Count}; it must draw 1 to {box.intArray.Count}.");
        }
        // The three days share one rule, so each list is checked against RewardItemSet, as the box
        // pool is.
        foreach (var day in new[] { R.FirstPurchaseDay1, R.FirstPurchaseDay2, R.FirstPurchaseDay3 })
            if (s.GetItem(day) is { } d) c.Refs(s, d.id, nameof(d.intArray), d.intArray, t.RewardItemSet, "reward");
        if (s.GetItem(R.FirstPurchaseProduct) is { } product) c.Ref(s, product.id, nameof(product.intValue), product.intValue, t.iapSet, "product");
        // The list holds passed levels, item and amount in that order, so only element 1 is an
        // item id: in [5, 200, 1] it is 200 that is looked up. A list under 3 elements is skipped
        // here because the walk has reported it.
        if (s.GetItem(R.FreeCarOffer) is { intArray.Count: >= 3 } offer) c.Ref(s, offer.id, nameof(offer.intArray), offer.intArray[1], t.itemSet, "item");
        if (s.GetItem(R.ThemeWrapIndex) is { } wrap)
        {
            var themes = t.GeThemeIds().Count;
            // The index counts from 0, so with 4 themes 0 to 3 pass and 4 is reported. With no
            // themes every value is reported.
            if (wrap.intValue < 0 || wrap.intValue >= themes)
                c.Error(s, wrap.id, nameof(wrap.intValue), $"theme index {wrap.intValue} is outside the {themes} themes of group {TableExtension.DefaultThemeGroupId}.");
        }
        Positive(s, R.OneLifeOpenSeconds, "the one-life challenge must stay open for some time");
        Positive(s, R.OneLifeTicketSeconds, "attempts must come back after some time");
        // The tier has to stay below the number of rows in rankSet: with 5 rows, 4 passes and 5 is
        // reported.
        if (s.GetItem(R.BossBattleRank) is { } bossRank && bossRank.intValue >= t.rankSet.Count)
            c.Error(s, bossRank.id, nameof(bossRank.intValue), $"boss battles open at rank tier {bossRank.intValue} but rankSet has only {t.rankSet.Count} tiers.");
    }

    /// <summary>
    /// Reports a row whose intValue is 0 or negative, so 1 is the smallest value accepted. The why
    /// text ends the message after a colon and should be a clause without a full stop. A missing
    /// row is passed over, so a row checked here should also stand in Required.
    /// </summary>
    private void Positive(AnythingSet s, int row, string why)
    {
        if (s.GetItem(row) is { } r && r.intValue <= 0) c.Error(s, row, nameof(r.intValue), $"must be above 0: {why}.");
    }
}
