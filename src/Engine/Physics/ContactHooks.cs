namespace Engine;

// Contact callbacks run after the physics step, on the collider's object and, when it differs, on
// the object of the collider's body. The Collision passed in is reused for the pair's later
// callbacks: copy what must outlive the call.

/// <summary>A collider of this object (or of its body) started touching another.</summary>
public interface ICollisionEnterHook { void OnCollisionEnter(Collision collision); }

/// <summary>Each physics step while the touch lasts.</summary>
public interface ICollisionStayHook { void OnCollisionStay(Collision collision); }

/// <summary>The touch ended, or the other collider went away.</summary>
public interface ICollisionExitHook { void OnCollisionExit(Collision collision); }

/// <summary>A trigger of this object and another collider started overlapping (either side may be the trigger).</summary>
public interface ITriggerEnterHook { void OnTriggerEnter(Collider other); }

/// <summary>Each physics step while the overlap lasts; a partner asleep inside keeps staying.</summary>
public interface ITriggerStayHook { void OnTriggerStay(Collider other); }

/// <summary>The overlap ended, or the other collider went away.</summary>
public interface ITriggerExitHook { void OnTriggerExit(Collider other); }
