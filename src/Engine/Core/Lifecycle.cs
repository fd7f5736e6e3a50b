namespace Engine;

// A component opts into each engine callback by implementing its interface; the engine never
// calls a hook a component does not declare.

/// <summary>Once, when the component first exists in an active hierarchy.</summary>
public interface ICreateHook { void OnCreate(); }

/// <summary>Each time the component becomes enabled and active in the hierarchy.</summary>
public interface IEnableHook { void OnEnable(); }

/// <summary>Each time the component stops being enabled and active, and before removal.</summary>
public interface IDisableHook { void OnDisable(); }

/// <summary>Once, before the first update or physics step, while active and enabled.</summary>
public interface IStartHook { void Start(); }

/// <summary>Every frame.</summary>
public interface IUpdateHook { void Update(); }

/// <summary>Before every physics step; the frame delta reads as the step length here.</summary>
public interface IPhysicsStepHook { void PhysicsStep(); }

/// <summary>Every frame, after all updates, routines and tweens.</summary>
public interface ILateUpdateHook { void LateUpdate(); }

/// <summary>Once, when the component or its object is destroyed (only if creation ran).</summary>
public interface IRemoveHook { void OnRemove(); }

/// <summary>The window was minimised (true) or restored (false).</summary>
public interface IPauseHook { void OnPause(bool paused); }

/// <summary>The window gained (true) or lost (false) focus.</summary>
public interface IFocusHook { void OnFocus(bool focused); }

/// <summary>The program is about to quit.</summary>
public interface IQuitHook { void OnQuit(); }

/// <summary>
/// Called on a copy made by <see cref="SceneObject.Instantiate(SceneObject, Transform?, bool)"/>
/// after its references into the copied tree were remapped; deep-copy private mutable state here.
/// </summary>
public interface ICloneHook { void OnCloned(Component original, CloneMap map); }
