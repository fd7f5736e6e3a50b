using System.Collections;
using Engine;
using Engine.Routines;

namespace Game.Framework;

/// <summary>
/// A host for routines that outlive the screen or scene that started them. One per run: a second one
/// destroys its object; on a root object it survives scene changes.
/// </summary>
public sealed class OrbCoroutineManager : Component, ICreateHook
{
    private static OrbCoroutineManager? instance;
    private readonly List<(IEnumerator Body, Routine Run)> runs = new();

    public static OrbCoroutineManager? Instance => instance.IsAlive() ? instance : null;

    public void OnCreate()
    {
        OrbManagerInstance.Claim(ref instance, this);
    }

    public Routine? StartCoroutine(IEnumerator routine)
    {
        runs.RemoveAll(static r => r.Run.IsDone);
        var run = StartRoutine(routine);
        if (run is not null && !run.IsDone) runs.Add((routine, run));
        return run;
    }

    public void StopCoroutine(Routine? run) => StopRoutine(run);

    public void StopCoroutine(IEnumerator routine)
    {
        for (var i = runs.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(runs[i].Body, routine)) continue;
            StopRoutine(runs[i].Run);
            runs.RemoveAt(i);
        }
    }

    public void StopAllCoroutines()
    {
        StopAllRoutines();
        runs.Clear();
    }
}
