namespace Engine.Tests.Core;

/// <summary>A component that writes every hook it receives into a shared journal.</summary>
public class Recorder : Component, ICreateHook, IEnableHook, IStartHook, IUpdateHook, ILateUpdateHook, IPhysicsStepHook, IDisableHook, IRemoveHook
{
    public List<string>? Journal;
    public string Tag = "";
    public bool RecordPhysics;

    private void Add(string hook) => Journal?.Add($"{Tag}.{hook}");

    public void OnCreate() => Add("create");
    public void OnEnable() => Add("enable");
    public void Start() => Add("start");
    public void Update() => Add("update");
    public void LateUpdate() => Add("late");
    public void PhysicsStep() { if (RecordPhysics) Add("physics"); }
    public void OnDisable() => Add("disable");
    public void OnRemove() => Add("remove");
}

public static class RecorderExtensions
{
    /// <summary>Adds a recorder whose journal is set before any hook can run.</summary>
    public static Recorder AddRecorder(this SceneObject o, List<string> journal, string tag)
    {
        // Adding to an inactive object defers hooks, so the journal can be attached first.
        var wasActive = o.ActiveSelf;
        var parentActive = o.Transform.Parent?.Owner.ActiveInHierarchy ?? true;
        if (wasActive && parentActive)
        {
            o.SetActive(false);
            var r = o.AddComponent<Recorder>();
            r.Journal = journal;
            r.Tag = tag;
            o.SetActive(true);
            return r;
        }
        var rec = o.AddComponent<Recorder>();
        rec.Journal = journal;
        rec.Tag = tag;
        return rec;
    }
}
