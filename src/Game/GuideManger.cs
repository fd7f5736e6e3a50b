using Engine;
using Game.Common;
using Game.Framework;
using Game.View;

namespace Game;

/// <summary>
/// Opens the first-time guide over one button of another window, once per guide step: a step the archive
/// records as done never shows again (the guide records it when the player taps the button).
/// </summary>
public sealed class GuideManger : SingletonBase<GuideManger>
{
    /// <summary>The step name of a guide that always opens and records nothing.</summary>
    public const string NoStep = "";

    /// <summary>True when the guide was asked for.</summary>
    public bool OpenGuide(SceneObject? target, string step)
    {
        if (step != NoStep && Archive.IsGuideStepCmp(step)) return false;
        if (OrbUIManager.Instance is not { } ui) return false;
        ui.ShowUI<GuideView>(view =>
        {
            view.ShowGuide(target);
            view.StepName = step;
        });
        return true;
    }

    /// <summary>The target found by its path under the window manager's root; a path that finds nothing opens nothing.</summary>
    public bool OpenGuide(string path, string step)
    {
        if (OrbUIManager.Instance?.Transform.Find(path) is not { } target) return false;
        return OpenGuide(target.Owner, step);
    }

    public void CloseGuide() => OrbUIManager.Instance?.HideUI<GuideView>();
}
