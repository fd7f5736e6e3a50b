/*
 * Checks the two singleton bases. SingletonBehaviour registers a component once its object is
 * active, rejects a second live one and lets a successor register after the first is destroyed;
 * SingletonBase creates its instance on first access. Destruction and updates are observed by
 * running a host frame.
 */
using Engine;
using Game.Common;

namespace Game.Tests.Utilities.Common;

public sealed class SingletonBehaviourTests : UtilityFixture
{
    private sealed class OnePerScene : SingletonBehaviour<OnePerScene>, IUpdateHook
    {
        public int Updates;
        public void Update() => Updates++;
    }

    private sealed class PlainManager : SingletonBase<PlainManager> { }

    /// <summary>
    /// The registered instance is static and would outlive a test, so it is cleared before each
    /// one.
    /// </summary>
    public SingletonBehaviourTests() => OnePerScene.ResetForTests();

    [Fact]
    public void ASecondLiveInstanceIsRemovedWithAnErrorAndTheFirstStays()
    {
        var first = new SceneObject("level").AddComponent<OnePerScene>();
        var holder = new SceneObject("other");
        using var log = Log.Capture();

        var second = holder.AddComponent<OnePerScene>();
        // One frame completes the removal and gives the survivor its single Update; the rejected
        // component must be gone before it gets one.
        Host.RunFrame();

        Assert.Same(first, OnePerScene.Singleton);
        Assert.False(second.IsAlive());
        Assert.True(holder.IsAlive()); // the component goes, not its object
        Assert.Equal(0, second.Updates);
        Assert.Equal(1, first.Updates);
        var error = Assert.Single(log.Errors);
        Assert.Contains("Only one OnePerScene", error.Text);
    }

    [Fact]
    public void AfterTheFirstIsDestroyedItReadsAbsentAndANewOneRegisters()
    {
        var first = new SceneObject("level").AddComponent<OnePerScene>();
        SceneObject.Destroy(first.Owner);
        Host.RunFrame();
        Assert.Null(OnePerScene.Singleton);

        using var log = Log.Capture();
        var next = new SceneObject("level 2").AddComponent<OnePerScene>();
        Assert.Same(next, OnePerScene.Singleton);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void AComponentOnAnInactiveObjectRegistersWhenFirstActivated()
    {
        var holder = new SceneObject("level");
        // Deactivated before the component is added, so that registration has to wait for the
        // activation below.
        holder.SetActive(false);
        var c = holder.AddComponent<OnePerScene>();
        Assert.Null(OnePerScene.Singleton);
        holder.SetActive(true);
        Assert.Same(c, OnePerScene.Singleton);
    }

    [Fact]
    public void SingletonBaseMakesOneInstanceOnFirstUse()
    {
        var a = PlainManager.Singleton;
        Assert.Same(a, PlainManager.Singleton);
        // Constructing the class directly is allowed and neither returns nor replaces the shared
        // instance.
        Assert.NotSame(a, new PlainManager());
    }
}
