/*
 * Checks row values that would compile and load but break what a menu screen does with them. Check
 * runs independent passes over the tables held by the RuleContext, and each pass reports through
 * it and carries on, so one run can list several problems. A pass that follows an id to another
 * table skips the id when no such row exists. Passes over texts share the Languages helper, which
 * names the failing language columns for the message.
 */
using System.Globalization;
using Data.Config;
using Game.Table;
using R = Game.Table.AnythingRows;

namespace TableBuilder;

/// <summary>
/// The contracts the menu screens read from the rows: prices the shop parses, texts it formats or
/// reads numbers from, reward counts it rolls and the keys that pick its rarity frames and buttons.
/// </summary>
internal sealed class ScreenContentRules(RuleContext c)
{
    /// <summary>The description ids the shop's free rewards key their drop-rate button by (D, C, B, A).</summary>
    public static readonly int[] DayFreeRarityDescIds = [710, 712, 714, 720];

    /// <summary>The rarity texts that pick a rarity frame; items use them as their frame too.</summary>
    public static readonly string[] RarityFrames = ["frame_1N", "frame_2R", "frame_3E", "frame_4L", "frame_5M"];

    private readonly ConfigsManager t = c.Tables;

    public void Check()
    {
        DiamondPrices();
        OfferDiscounts();
        SeasonalTasks();
        RolledRewards();
        Weapons();
        DayFree();
        DayFreeDraws();
    }

    private void DiamondPrices()
    {
        var iap = t.iapSet;
        // Shared by both loops below, so a product sold by an ordinary pack and a special offer is
        // reported once, under the ordinary pack that came first.
        var checkedRows = new HashSet<int>();
        void Price(int iapId, string buyer)
        {
            // Add returns false for a product already seen. The existence test comes first, so an
            // unknown product id is left without a message here.
            if (iap.GetItem(iapId) is not { } p || !checkedRows.Add(iapId)) return;
            if (!IsWholeNumber(p.value))
                c.Error(iap, p.id, nameof(p.value), $"{buyer} is bought with this product for diamonds, so its value must be a whole number of diamonds (digits only), not \"{p.value}\".");
            if (p.productType != iapItem.DiamondProductType)
                c.Error(iap, p.id, nameof(p.productType), $"{buyer} is bought with this product for diamonds, so its type must be \"{iapItem.DiamondProductType}\", not \"{p.productType}\".");
        }
        foreach (var r in t.putongLiBaoSet.list) Price(r.iapId, $"ordinary pack {r.id}");
        foreach (var r in t.teJiaLiBaoSet.list) Price(r.iapId, $"special offer {r.id}");
    }

    /// <summary>
    /// The digit test rejects signs, spaces and decimal points, and the parse rejects values beyond
    /// the int range. "60" passes; "+60", "6.0", "0" and "2147483648" fail.
    /// </summary>
    private static bool IsWholeNumber(string text) =>
        text.Length > 0 && text.All(char.IsAsciiDigit) && int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var v) && v > 0;

    private void OfferDiscounts()
    {
        var s = t.teJiaLiBaoSet;
        foreach (var r in s.list)
        {
            if (t.LanguageSet.GetItem(r.desc2Id) is not { } text) continue;
            // The predicate passed to Languages describes failure, hence the negation.
            var bad = Languages(text, v => !IsDiscount(v));
            if (bad.Length > 0)
                c.Error(s, r.id, nameof(r.desc2Id), $"text {r.desc2Id} must start with a discount above -100 and a percent sign (such as \"-50%\") in every language, as the shop reads the old price from it; {bad}.");
        }
    }

    private static bool IsDiscount(string text)
    {
        // Only the text before the first percent sign is parsed, and it must be a number from its
        // first character. "-50% off" gives -50 and passes, "Save 50%" does not parse, "%50" has
        // nothing before the sign, and "-100%" fails because the bound is exclusive. Zero and
        // positive numbers pass too.
        var at = text.IndexOf('%');
        return at > 0
            && double.TryParse(text.AsSpan(0, at), NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var d)
            && d > -100;
    }

    private void SeasonalTasks()
    {
        var s = t.shengdanSet;
        foreach (var r in s.list)
        {
            // The count is a price only for these two task types, so the count of other types is
            // not examined here.
            var bought = r.taskType is TaskType.金币购买 or TaskType.钻石购买;
            if (bought && r.count <= 0)
                c.Error(s, r.id, nameof(r.count), $"a task bought with {(r.taskType == TaskType.金币购买 ? "coins" : "diamonds")} costs its count, so the count must be above 0.");
            if (t.LanguageSet.GetItem(r.desc) is not { } text) continue;
            // The placeholder is matched literally, so a text with a format such as {0:N0} counts
            // as failing. The doubled braces in the message below print as {0}.
            var bad = Languages(text, v => !v.Contains("{0}", StringComparison.Ordinal));
            if (bad.Length > 0)
                c.Error(s, r.id, nameof(r.desc), $"text {r.desc} must show the task's count through {{0}} in every language; {bad}.");
        }
    }

    private void RolledRewards()
    {
        void Pool(IConfigSet set, int rowId, string field, IReadOnlyList<int> ids, string roller)
        {
            // The pattern matches only an existing reward whose count list has exactly one entry.
            // A count of [5] is reported as a fixed 5, while [5, 8] passes as a range that can
            // roll 5 to 7.
            foreach (var id in ids)
                if (t.RewardItemSet.GetItem(id) is { count.Count: 1 } fixedCount)
                    c.Error(set, rowId, field, $"reward {id} pays a fixed {fixedCount.count[0]}, but {roller} rolls its count; it needs a [minimum, exclusive maximum] range.");
        }
        // The box is a single row found by its id; when that row is absent there is no pool to
        // check.
        if (t.AnythingSet.GetItem(R.BoxContents) is { } box) Pool(t.AnythingSet, box.id, nameof(box.intArray), box.intArray, "the treasure box");
        foreach (var r in t.dayFreeSet.list) Pool(t.dayFreeSet, r.id, nameof(r.rewardPoolIds), r.rewardPoolIds, "the shop's free box");
        foreach (var r in t.rouletteSet.list) Pool(t.rouletteSet, r.id, nameof(r.rewardPoolIds), r.rewardPoolIds, "the prize wheel");
        // The paras of a grid cell are read as reward ids only for this cell type, so cells of
        // other types must stay out of the pool check.
        foreach (var r in t.dafuwenGridSet.list)
            if (r.type == DaFuWengGridType.宝箱) Pool(t.dafuwenGridSet, r.id, nameof(r.paras), r.paras, "the board's treasure box");
    }

    private void Weapons()
    {
        var s = t.WeaponSet;
        foreach (var r in s.list)
        {
            // The comparison is exact and case-sensitive, so "Frame_1N" is rejected.
            if (!RarityFrames.Contains(r.qualityIcon))
                c.Error(s, r.id, nameof(r.qualityIcon), $"\"{r.qualityIcon}\" is not a rarity frame; the weapon's frame shows its rarity, so it must be one of {string.Join(", ", RarityFrames)}.");
            if (t.LanguageSet.GetItem(r.description) is not { } text) continue;
            var bad = Languages(text, v => !v.Contains("{0}", StringComparison.Ordinal));
            if (bad.Length > 0)
                c.Error(s, r.id, nameof(r.description), $"text {r.description} must show the weapon's level through {{0}} in every language; {bad}.");
        }
    }

    private void DayFree()
    {
        var s = t.dayFreeSet;
        // The test is on the text id itself, not on the text's wording, so a new text with
        // identical wording still fails until its id is in the list.
        foreach (var r in s.list)
            if (!DayFreeRarityDescIds.Contains(r.descId))
                c.Error(s, r.id, nameof(r.descId), $"text {r.descId} is not one the shop keys a free box's rarity by; use one of {string.Join(", ", DayFreeRarityDescIds)}.");
    }

    /// <summary>Every free box opening uses up one of the day's openings, so it must draw something.</summary>
    private void DayFreeDraws()
    {
        var s = t.dayFreeSet;
        foreach (var r in s.list)
        {
            // This and the next test are separate, so a row with an empty pool and a count of 0
            // gets two messages.
            if (r.rewardPoolIds.Count == 0)
                c.Error(s, r.id, nameof(r.rewardPoolIds), "a free box draws its rewards from this pool, so it needs at least one reward.");
            if (r.randomCount < 1)
                c.Error(s, r.id, nameof(r.randomCount), $"a free box opening draws this many rewards, so it must be 1 or more, not {r.randomCount}.");
        }
    }

    /// <summary>The language columns of a text row whose text <paramref name="fails"/>, as "french, arabic do not" (or "no language does").</summary>
    private static string Languages(LanguageItem row, Func<string, bool> fails)
    {
        var names = new List<string>();
        var columns = 0;
        foreach (var f in LanguageItem.Schema.Fields)
        {
            // Fields that are not strings hold no text and must stay out of the column count,
            // because the return line compares that count with the failures to tell whether all
            // languages failed.
            if (f.Kind != FieldKind.String) continue;
            columns++;
            if (fails((string)f.GetValue(row))) names.Add(f.Name);
        }
        // An empty result means that no column failed, and callers test its length for that. One
        // failure gives "french does not", several are joined with "do not".
        return names.Count == 0 ? "" : names.Count == columns ? "no language does" : string.Join(", ", names) + (names.Count == 1 ? " does not" : " do not");
    }
}
