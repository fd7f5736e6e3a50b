/*
 * Clears the listed static state before building each test's host and again after disposing it, so
 * tests can expect exact ids and counts.
 */
using Engine;
using Game.Ashby;
using Game.Common;
using Game.Events;
using Game.Tools;

namespace Game.Tests.Utilities;

/// <summary>A fresh headless engine and fresh game-wide statics for every test.</summary>
public abstract class UtilityFixture : IDisposable
{
    /// <summary>
    /// Runs before a derived constructor, which can therefore use Runtime at once.
    /// </summary>
    protected UtilityFixture()
    {
        ResetStatics();
        Host = new HeadlessHost();
    }

    protected HeadlessHost Host { get; }
    protected Runtime Runtime => Host.Runtime;

    private static void ResetStatics()
    {
        SingletonBase<EventDispatcher>.ResetForTests();
        IdAssginer.ResetForTests();
        CoroutineManager.ResetForTests();
        IOTools.ResetForTests();
        AshbyiOSNativeTouchDispatcher.ResetForTests();
    }

    /// <summary>
    /// An override must call this, or the host is not disposed.
    /// </summary>
    public virtual void Dispose()
    {
        Host.Dispose();
        ResetStatics();
        GC.SuppressFinalize(this);
    }
}
