using Engine;

namespace Game.Logic.Driver;

/// <summary>
/// A small part riding on a fighter (bars, a diamond drop): at start it finds the fighter above it and
/// listens to its notifications.
/// </summary>
public abstract class CarProps : Component, IStartHook
{
    public Actor? car;

    public virtual void Start()
    {
        car = Owner.GetComponentInParent<Actor>();
        if (car is null) return;
        car.onGetHurt += OnGetHurt;
        car.onCarInit += OnCarInit;
        car.onCarDead += OnDead;
        car.onRank += OnRank;
    }

    public virtual void OnCarInit() { }
    public virtual void OnGetHurt(float v) { }
    public virtual void OnDead() { }
    public virtual void OnRank() { }
}
