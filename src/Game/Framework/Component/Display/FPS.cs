using System.Globalization;
using Engine;
using Engine.UI;

namespace Game.Framework;

/// <summary>Shows the frame rate, smoothed over recent frames, once a second from one second after start.</summary>
public sealed class FPS : Component, ICreateHook, IUpdateHook
{
    public const float SmoothingFactor = 0.1f;
    public const float UpdatePeriod = 1f;

    public UiText? labelText;
    /// <summary>The smoothed unscaled frame time.</summary>
    public float deltaTime;
    private float sinceUpdate;

    public void OnCreate() => labelText = Owner.GetComponent<UiText>();

    public void Update()
    {
        deltaTime += (Runtime.Time.UnscaledDeltaTime - deltaTime) * SmoothingFactor;
        // A repeating call on game time, the first one period after start.
        sinceUpdate += Runtime.Time.DeltaTime;
        if (sinceUpdate < UpdatePeriod) return;
        sinceUpdate -= UpdatePeriod;
        UpdateFPS();
    }

    /// <summary>The rounded-up smoothed rate; nothing before a frame has been measured.</summary>
    public void UpdateFPS()
    {
        if (labelText.IsAlive() && deltaTime > 0f)
            labelText.Text = MathF.Ceiling(1f / deltaTime).ToString(CultureInfo.InvariantCulture);
    }
}
