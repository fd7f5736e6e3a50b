using Engine;

namespace Game.Logic.GameWorld;

/// <summary>Sits on an obstacle's piece and keeps its body; the piece's touches need no answer of their own.</summary>
public sealed class ObstacleCollisionHolder : Component, ICreateHook, ICollisionEnterHook
{
    public Rigidbody? rigbody;

    public void OnCreate() => rigbody = Owner.GetComponent<Rigidbody>();

    public void OnCollisionEnter(Collision collision) { }
}
