using System.Numerics;
using Game.Logic.GameWorld;

namespace Game.Logic.Driver;

/// <summary>The wheel set of one car form: torques from the engine settings, ground checks, wheel models, skid marks.</summary>
public interface IWheels
{
    void SyncWheelModel(float deltaTime, bool frontZ);
    void PlayTireTrace(bool force);
    bool IsFrontGrounded(bool needAll);
    bool IsFly();
    bool IsInAcceleratorProps(out MapPropsAccelerator? accObj, out Vector3 normal);
    void ZeroTorque();
    void Brake();
    void AdjustRPM();
    void SetActive(bool active);
    void Death();
    bool AllGround();
}
