using Engine;

namespace Game.Common;

/// <summary>
/// Base of scene components of which only one may be alive at a time (the level runtime, the
/// follow camera). A second one destroys itself at creation and reports an error; once the
/// registered one is destroyed it reads as absent, and the next one created takes its place.
/// </summary>
public abstract class SingletonBehaviour<T> : Component, ICreateHook where T : SingletonBehaviour<T>
{
    public const string SecondInstanceError = "Only one {0} may exist at a time; the new one on '{1}' was removed and '{2}' stays registered.";

    private static T? singleton;

    /// <summary>The registered instance, or null once it has been destroyed.</summary>
    public static T? Singleton
    {
        get => singleton.IsAlive() ? singleton : null;
        set => singleton = value;
    }

    /// <summary>Deriving components that override this must call the base step first.</summary>
    public virtual void OnCreate()
    {
        var current = Singleton;
        if (current is not null && !ReferenceEquals(current, this))
        {
            // Removed at once, so none of its later hooks run on a duplicate.
            SceneObject.DestroyImmediate(this);
            throw new InvalidOperationException(string.Format(SecondInstanceError, typeof(T).Name, Owner.Path, current.Owner.Path));
        }
        singleton = (T)this;
    }

    internal static void ResetForTests() => singleton = null;
}
