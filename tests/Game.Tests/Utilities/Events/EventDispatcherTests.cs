/*
 * Pins down the event ids and the delivery rules of EventDispatcher. Listeners are persistent or
 * once-only, and take either the id and argument or nothing, which makes four groups that are
 * served in a fixed order. Most tests register listeners that append a name to a shared list,
 * dispatch, and compare the list, so both the order and the number of calls are checked. The rest
 * cover duplicates, removal, clearing, changes made during a dispatch, exceptions and allocation.
 */
using Engine;
using Game.Events;

namespace Game.Tests.Utilities.Events;

public sealed class EventDispatcherTests : UtilityFixture
{
    private static EventDispatcher Bus => EventDispatcher.Singleton;
    private readonly List<string> calls = new();

    [Fact]
    public void EventIdsHaveTheirValues()
    {
        // Two names share -2147483648, the base for item events. DiamondChange and CoinChange are
        // that base plus 1 and plus 2, so they equal the ids of items 1 and 2.
        var expected = new Dictionary<string, int>
        {
            ["TopWindowUpdate"] = 888, ["HUD1WindowCloseAnimationCmp"] = 997, ["HUD1WindowOpen"] = 998,
            ["HUD1WindowClose"] = 999, ["WindowOpen"] = 1000, ["WindowClose"] = 1002,
            ["WindowCloseAnimationCmp"] = 1003, ["WindowOpenAnimationCmp"] = 1004,
            ["HostStartTransfotmToRobot"] = 2000, ["HostEndTransfotmToRobot"] = 2001, ["HostDead"] = 2005,
            ["HostRankChange"] = 2006, ["HostMileageChange"] = 2007, ["HostHPChange"] = 2008,
            ["HostEnergyChange"] = 2009, ["BossHPChange"] = 2010, ["PlayerWeaponUpgrade"] = 2020,
            ["ItemCountChangeBaseId"] = -2147483648, ["HaveItemCountChange"] = -2147483648,
            ["DiamondChange"] = -2147483647, ["CoinChange"] = -2147483646, ["StarChange"] = 2102,
            ["GetDuanWeiReward"] = 2200, ["RedDotDataChange"] = 2201, ["MainWindowPageChange"] = 2300,
            ["GameEnd"] = 2400, ["CorsssDay"] = 2500, ["IPASuccess"] = 2600,
        };
        // IsLiteral keeps only the constants. Adding, removing or renumbering one fails this test
        // until the table above is changed to match.
        var actual = typeof(EventID).GetFields()
            .Where(f => f.IsLiteral)
            .ToDictionary(f => f.Name, f => (int)f.GetRawConstantValue()!);
        Assert.Equal(expected.OrderBy(p => p.Key), actual.OrderBy(p => p.Key));
    }

    /// <summary>
    /// The id is the base -2147483648 plus the item number in 32-bit arithmetic: item 2 gives
    /// -2147483646, and item -1 passes below the minimum to 2147483647.
    /// </summary>
    [Theory]
    [InlineData(1, -2147483647)]
    [InlineData(2, -2147483646)]
    [InlineData(3, -2147483645)]
    [InlineData(-1, 2147483647)] // wraps around
    public void ItemEventIdsWrapIn32Bits(int item, int id) => Assert.Equal(id, EventID.ItemCountChange(item));

    [Fact]
    public void DispatchRunsPersistentThenOnceListenersWithAndWithoutArgument()
    {
        object? received = null;
        Bus.AddListenerOnce(EventID.HostDead, () => calls.Add("once-noarg"));
        Bus.AddListenerOnce(EventID.HostDead, (id, p) => calls.Add("once-arg"));
        Bus.AddListener(EventID.HostDead, () => calls.Add("noarg"));
        Bus.AddListener(EventID.HostDead, (id, p) => { calls.Add("arg"); received = p; });
        var wreck = new object();

        Bus.DispatchEvent(EventID.HostDead, wreck);
        Bus.DispatchEvent(EventID.HostDead, null);

        // The listeners were registered in the reverse of this order, so the order comes from the
        // groups and not from registration: persistent before once, and with argument before
        // without. The second dispatch reaches only the persistent pair.
        Assert.Equal(["arg", "noarg", "once-arg", "once-noarg", "arg", "noarg"], calls);
        // The second dispatch passed null, which replaced the object received from the first.
        Assert.Null(received);
        Bus.DispatchEvent(EventID.HostDead, wreck);
        Assert.Same(wreck, received);
    }

    [Fact]
    public void DispatchingAnIdNobodyListensToDoesNothing()
    {
        using var log = Log.Capture();
        Bus.DispatchEvent(EventID.GameEnd);
        // The cast selects the overload, since a bare null would fit both delegate types. A null
        // listener is ignored without a log entry.
        Bus.AddListener(EventID.GameEnd, (Action?)null);
        Bus.DispatchEvent(EventID.GameEnd);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void DuplicateRegistrationWarnsOnceAndCallsOnce()
    {
        using var log = Log.Capture();
        Action a = () => calls.Add("a");
        Bus.AddListener(EventID.CoinChange, a);
        Bus.AddListener(EventID.CoinChange, a);
        Bus.AddListenerOnce(EventID.CoinChange, a); // a once-listener too: called twice next time

        Bus.DispatchEvent(EventID.CoinChange);
        Bus.DispatchEvent(EventID.CoinChange);

        var warning = Assert.Single(log.Warnings);
        Assert.Contains(EventDispatcher.DuplicateListenerWarning + "-2147483646", warning.Text);
        // The first dispatch calls the persistent and the once registration, the second only the
        // persistent one: 2 + 1 = 3. Had the duplicate been stored, there would be five calls.
        Assert.Equal(["a", "a", "a"], calls);
    }

    [Fact]
    public void TwoOnceListenersRunOnceEachThenNever()
    {
        Bus.AddListenerOnce(EventID.GameEnd, () => calls.Add("x"));
        Bus.AddListenerOnce(EventID.GameEnd, () => calls.Add("y"));
        Bus.DispatchEvent(EventID.GameEnd);
        Bus.DispatchEvent(EventID.GameEnd);
        Assert.Equal(["x", "y"], calls);
    }

    [Fact]
    public void RemoveTakesAListenerOutOfBothTablesAndDropsEmptyEntries()
    {
        // Kept in a variable because removal matches by delegate equality; another lambda, even
        // with the same body, would not be found.
        EventAction a = (id, p) => calls.Add("a");
        Bus.AddListener(EventID.StarChange, a);
        Bus.AddListenerOnce(EventID.StarChange, a);
        Bus.RemoveListener(EventID.StarChange, (EventAction)((id, p) => { })); // never added: no change
        Bus.RemoveListener(EventID.StarChange, a);
        Bus.DispatchEvent(EventID.StarChange);
        Assert.Empty(calls);

        using var log = Log.Capture();
        Bus.AddListener(EventID.StarChange, a); // a new entry: no duplicate warning
        Bus.DispatchEvent(EventID.StarChange);
        Assert.Empty(log.Warnings);
        Assert.Equal(["a"], calls);
    }

    [Fact]
    public void ClearKeepsTheNoArgumentListeners()
    {
        Bus.AddListener(EventID.GameEnd, (id, p) => calls.Add("arg"));
        Bus.AddListenerOnce(EventID.GameEnd, (id, p) => calls.Add("once-arg"));
        Bus.AddListener(EventID.GameEnd, () => calls.Add("noarg"));
        Bus.AddListenerOnce(EventID.GameEnd, () => calls.Add("once-noarg"));
        // Clear empties only the listeners that take an argument; both kinds without one survive,
        // so callers cannot rely on it to silence an event.
        Bus.Clear();
        Bus.DispatchEvent(EventID.GameEnd);
        Assert.Equal(["noarg", "once-noarg"], calls);
    }

    [Fact]
    public void ListsAreSnapshottedWhenTheirStepBegins()
    {
        Action late = () => calls.Add("late");
        Action removed = () => calls.Add("removed");
        Action onceAdded = () => calls.Add("once-added");
        // Declared before it is assigned so that the lambda can refer to itself when it registers
        // again.
        Action? selfRenewing = null;
        selfRenewing = () => { calls.Add("renewing"); Bus.AddListenerOnce(EventID.GameEnd, selfRenewing); };
        Bus.AddListener(EventID.GameEnd, () =>
        {
            calls.Add("first");
            Bus.RemoveListener(EventID.GameEnd, removed);  // already taken: still runs now
            Bus.AddListener(EventID.GameEnd, late);        // persistent: from the next dispatch
            Bus.AddListenerOnce(EventID.GameEnd, onceAdded); // read later: runs now
        });
        Bus.AddListener(EventID.GameEnd, removed);
        Bus.AddListenerOnce(EventID.GameEnd, selfRenewing);

        Bus.DispatchEvent(EventID.GameEnd);
        // The persistent list was taken as [first, removed] before any listener ran, so the
        // removal and the addition of late come too late for it. The once list is taken after that
        // step and holds [renewing, once-added]; the renewal made while it runs waits for the next
        // dispatch.
        Assert.Equal(["first", "removed", "renewing", "once-added"], calls);

        calls.Clear();
        Bus.DispatchEvent(EventID.GameEnd);
        // Now late is in the persistent list and removed is gone. The renewed once listener was
        // registered during the previous dispatch, so it precedes the once-added entry that first
        // registers anew.
        Assert.Equal(["first", "late", "renewing", "once-added"], calls);
    }

    [Fact]
    public void AThrowingListenerIsLoggedAndTheOthersStillRun()
    {
        using var log = Log.Capture();
        // One listener throws in a persistent group and one in a once group, each registered ahead
        // of a working one, so a failure that ended its group would lose a call.
        Bus.AddListener(EventID.HostHPChange, (id, p) => throw new InvalidOperationException("boom"));
        Bus.AddListener(EventID.HostHPChange, (id, p) => calls.Add("arg"));
        Bus.AddListenerOnce(EventID.HostHPChange, () => throw new InvalidOperationException("bang"));
        Bus.AddListenerOnce(EventID.HostHPChange, () => calls.Add("once"));

        Bus.DispatchEvent(EventID.HostHPChange);

        Assert.Equal(["arg", "once"], calls);
        Assert.Equal(2, log.Errors.Count());
        Assert.All(log.Errors, e => Assert.Contains("game event 2008", e.Text));
    }

    [Fact]
    public void AnItemChangeRaisesTheAnyItemEventBeforeTheItemsOwn()
    {
        Bus.AddListener(EventID.HaveItemCountChange, () => calls.Add("any"));
        Bus.AddListener(EventID.CoinChange, () => calls.Add("coin"));
        // What the archive does when item 2 changes.
        Bus.DispatchEvent(EventID.HaveItemCountChange);
        // Item 2 is the coin, so this id equals CoinChange.
        Bus.DispatchEvent(EventID.ItemCountChange(2));
        Assert.Equal(["any", "coin"], calls);
    }

    [Fact]
    public void DispatchingToPersistentListenersAllocatesNothing()
    {
        var count = 0;
        Bus.AddListener(EventID.HostMileageChange, () => count++);
        Bus.AddListener(EventID.HostMileageChange, (id, p) => count++);
        // The first dispatch may allocate for one-time work, so it is kept out of the measurement.
        Bus.DispatchEvent(EventID.HostMileageChange); // warm up
        // The counter covers only the current thread, so tests running in parallel do not disturb
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++) Bus.DispatchEvent(EventID.HostMileageChange);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        // Two listeners times 1001 dispatches, the warm-up included.
        Assert.Equal(2002, count);
    }
}
