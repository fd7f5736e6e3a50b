/*
 * Lets game code subscribe to the outcomes of an ad, and lets the side that shows the ad raise
 * them. Subscribers need only the first interface and the raising side the second; one handler
 * object implements both. Each outcome has its own delegate field, changed through the
 * compare-and-swap loops at the end and read once when raised. The shared static handlers keep one
 * such object per ad type.
 */
namespace Game.Platform;

public interface IADResultHandler
{
    void AddOnShowSuccess(Action callback);
    void RemoveOnShowSuccess(Action callback);
    void AddOnShowFail(Action callback);
    void RemoveOnShowFail(Action callback);
    void AddOnAdClicked(Action callback);
    void RemoveOnAdClicked(Action callback);
    void AddOnAdClosed(Action callback);
    void RemoveOnAdClosed(Action callback);
}

public interface IADResultHandlerInvoker
{
    void InvokeOnShowSuccess();
    void InvokeOnShowFail();
    void InvokeOnAdClicked();
    void InvokeOnAdClosed();
}

/// <summary>Named ad result events that the native binding raises; subscribing is safe from any thread.</summary>
public sealed class ADResultHandler : IADResultHandler, IADResultHandlerInvoker
{
    /// <summary>
    /// The leading space separates the kind from the handler's name: "VideoAd" raised as shown logs
    /// "VideoAd shown".
    /// </summary>
    public const string ShownText = " shown";
    public const string FailedText = " failed";
    public const string ClickedText = " clicked";
    public const string ClosedText = " closed";

    private readonly string handlerName = PylonTexts.SecondPlaceholder;
    private Action? onShowSuccess, onShowFail, onAdClicked, onAdClosed;

    public ADResultHandler(string handlerName) => this.handlerName = handlerName;

    public string HandlerName => handlerName;

    public void AddOnShowSuccess(Action callback) => AtomicEvent.Add(ref onShowSuccess, callback);
    public void RemoveOnShowSuccess(Action callback) => AtomicEvent.Remove(ref onShowSuccess, callback);
    public void AddOnShowFail(Action callback) => AtomicEvent.Add(ref onShowFail, callback);
    public void RemoveOnShowFail(Action callback) => AtomicEvent.Remove(ref onShowFail, callback);
    public void AddOnAdClicked(Action callback) => AtomicEvent.Add(ref onAdClicked, callback);
    public void RemoveOnAdClicked(Action callback) => AtomicEvent.Remove(ref onAdClicked, callback);
    public void AddOnAdClosed(Action callback) => AtomicEvent.Add(ref onAdClosed, callback);
    public void RemoveOnAdClosed(Action callback) => AtomicEvent.Remove(ref onAdClosed, callback);

    public void InvokeOnShowSuccess() => Raise(onShowSuccess, ShownText);
    public void InvokeOnShowFail() => Raise(onShowFail, FailedText);
    public void InvokeOnAdClicked() => Raise(onAdClicked, ClickedText);
    public void InvokeOnAdClosed() => Raise(onAdClosed, ClosedText);

    /// <summary>
    /// Receives the delegate by value, and delegates are immutable, so a callback that subscribes
    /// or unsubscribes while running changes only the next raise. Callbacks run on the caller's
    /// thread, in subscription order; an exception from one skips the rest and reaches the caller.
    /// </summary>
    private void Raise(Action? subscribers, string kind)
    {
        // Logged before the callbacks, so the line appears even with no subscriber or when one
        // throws.
        if (PylonSdk.LOG_MODE) PylonSdk.Log(handlerName + kind);
        subscribers?.Invoke();
    }
}

/// <summary>The four ad result handlers the native binding raises, by ad type.</summary>
public static class PylonADListener
{
    /// <summary>
    /// These live as long as the process, so a subscriber stays referenced and keeps being called
    /// until it is removed.
    /// </summary>
    public static readonly ADResultHandler FirstTypeAdHandler = new("FirstTypeAd");
    public static readonly ADResultHandler VideoAdHandler = new("VideoAd");
    public static readonly ADResultHandler IntersAdHandler = new("IntersAd");
    public static readonly ADResultHandler NativeAdHandler = new("NativeAd");
}

/// <summary>Subscriber lists replaced by compare-and-swap, so adding and removing from any thread loses nothing.</summary>
internal static class AtomicEvent
{
    /// <summary>
    /// Adding the same callback twice makes it run twice per raise. When two threads both start
    /// from null and A is stored first, B's exchange returns A instead of null, so B loops and
    /// stores A followed by B.
    /// </summary>
    public static void Add<T>(ref T? field, T handler) where T : Delegate
    {
        // A stale first read costs only one more round, because the exchange returns what the
        // field really holds.
        T? seen = field, before;
        do
        {
            before = seen;
            var next = (T?)Delegate.Combine(before, handler);
            // The exchange compares references, so the loop test must too; delegate equality would
            // also match a separate but equal list.
            seen = Interlocked.CompareExchange(ref field, next, before);
        } while (!ReferenceEquals(seen, before));
    }

    /// <summary>
    /// Takes out the last matching occurrence only, so a callback added twice needs two removals.
    /// An absent callback leaves the list unchanged, and removing the only one leaves null.
    /// </summary>
    public static void Remove<T>(ref T? field, T handler) where T : Delegate
    {
        T? seen = field, before;
        do
        {
            before = seen;
            var next = (T?)Delegate.Remove(before, handler);
            seen = Interlocked.CompareExchange(ref field, next, before);
        } while (!ReferenceEquals(seen, before));
    }
}
