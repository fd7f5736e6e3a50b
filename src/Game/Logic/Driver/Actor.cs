using Engine;
using Engine.Tweening;
using Game.Events;

namespace Game.Logic.Driver;

/// <summary>Common base of every fighter on the road (cars and bosses): hit points, energy, side, rank.</summary>
public class Actor : Component
{
    private static readonly Action NoOp = static () => { };
    private static readonly Action<float> NoOpHurt = static _ => { };

    public bool dead;
    public bool isRobot;
    public bool isHost;
    public bool joinRank = true;
    /// <summary>The host's side dealt the blow that killed this actor (kills are credited to the host only).</summary>
    public bool killedByHost;
    public Rigidbody? rigbody;
    public Action onRank = NoOp;
    public Action onCarInit = NoOp;
    public Action<float> onGetHurt = NoOpHurt;
    public Action onCarDead = NoOp;

    private Transform? _bulletHitPoint;
    private float hpValue, maxHPValue, energyValue;
    private int _rank = 1;

    public virtual float hp { get => hpValue; set => hpValue = value; }
    public virtual float maxHP { get => maxHPValue; set => maxHPValue = value; }
    public virtual float energy { get => energyValue; set => energyValue = value; }

    public virtual bool IsDead() => dead;
    public virtual void SubHP(float value) { }
    public virtual bool CanSubHp() => true;

    /// <summary>1 = hit points ran out, 2 = touched a deadly prop.</summary>
    public virtual void Death(int reason)
    {
        Owner.KillTweens();
        dead = true;
    }

    public virtual void Play() { }
    public virtual void Stop(bool keepVel) { }

    public Transform bulletHitPoint
    {
        get => _bulletHitPoint.IsAlive() ? _bulletHitPoint : Transform;
        set => _bulletHitPoint = value;
    }

    public int rank
    {
        get => _rank;
        set
        {
            var old = _rank;
            _rank = value;
            onRank();
            if (old != value && isHost) EventDispatcher.Singleton.DispatchEvent(EventID.HostRankChange);
        }
    }
}
