using System.Collections;
using Engine;

namespace Game.Framework;

public sealed partial class OrbAssetManager
{
    /// <summary>
    /// Loads a scene in place of the current ones. With <paramref name="activateOnLoad"/> off, the shown
    /// progress rises by at most the frame's game delta per frame and never passes the real progress, and
    /// the scene activates in the frame after the shown value has reached exactly 1.
    /// </summary>
    public void LoadSceneAsync(string sceneName, Action<float>? loadCB = null, Action<SceneLoadOperation?>? doneCB = null,
        bool activateOnLoad = true)
    {
        StartRoutine(SceneRoutine(OrbAssetKeys.ScenePrefix + sceneName + OrbAssetKeys.SceneSuffix, loadCB, doneCB, activateOnLoad));
    }

    private IEnumerator SceneRoutine(string key, Action<float>? loadCB, Action<SceneLoadOperation?>? doneCB, bool activateOnLoad)
    {
        var op = Runtime.Scenes.LoadSceneAsync(key);
        op.AllowActivation = activateOnLoad;
        if (activateOnLoad)
        {
            while (!op.IsDone) yield return null;
            doneCB?.Invoke(null);
            yield break;
        }
        var shown = 0f;
        yield return null;
        while (true)
        {
            if (op.Progress >= 1f && shown == 1f)
            {
                if (doneCB is not null) op.Completed += doneCB;
                op.Activate();
                yield break;
            }
            shown = Math.Min(op.Progress, shown + Runtime.Time.DeltaTime);
            loadCB?.Invoke(shown);
            yield return null;
        }
    }
}
