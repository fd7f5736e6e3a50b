using Engine;
using Engine.Tweening;
using Game.Events;

namespace Game.Logic.GameWorld;

/// <summary>
/// The finish line: the level ends one unit past the nearest one. When the level ends it sets off its
/// trigger effects (fireworks, confetti), each after its own delay.
/// </summary>
public sealed class MapPropsEnd : MapProps, ICreateHook, IRemoveHook
{
    public SceneObject?[] triggerEffects = [];
    public float[] triggerDelays = [];
    public MeshRenderer? changeLangMeshRender;
    public Material? chineseMat;
    public Material? englishMat;
    private Action? gameEndListener;

    public override MapPropsType type => MapPropsType.End;

    public void OnCreate()
    {
        gameEndListener = OnGameEnd;
        EventDispatcher.Singleton.AddListenerOnce(EventID.GameEnd, gameEndListener);
        if (changeLangMeshRender is not null && englishMat is not null) changeLangMeshRender.Material = englishMat;
    }

    public void OnRemove()
    {
        if (gameEndListener is not null) EventDispatcher.Singleton.RemoveListener(EventID.GameEnd, gameEndListener);
        gameEndListener = null;
    }

    private void OnGameEnd()
    {
        gameEndListener = null;
        if (!Owner.IsAlive()) return;
        var tweens = TweenRunner.Of(Runtime);
        for (var i = 0; i < triggerEffects.Length; i++)
        {
            var effect = triggerEffects[i];
            if (!effect.IsAlive()) continue;
            var delay = i < triggerDelays.Length ? triggerDelays[i] : 0f;
            tweens.DelayedCall(effect, delay, () => { if (effect.IsAlive()) effect.SetActive(true); });
        }
    }
}
