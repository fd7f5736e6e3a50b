using System.Globalization;
using Engine;
using Engine.UI;

namespace Game.Framework;

/// <summary>Shows the physics step rate (steps per second).</summary>
public sealed class FixedDeltaTime : Component, IStartHook, IUpdateHook
{
    public UiText? text;
    // The text is written every frame; it is formatted only when the step changes, so frames do not allocate.
    private float shownStep = float.NaN;
    private string shownRate = "";

    public void Start() => text = Owner.GetComponent<UiText>();

    public void Update()
    {
        if (!text.IsAlive()) return;
        var step = Runtime.Time.FixedDeltaTime;
        if (step != shownStep)
        {
            shownStep = step;
            shownRate = (1f / step).ToString(CultureInfo.InvariantCulture);
        }
        text.Text = shownRate;
    }
}
