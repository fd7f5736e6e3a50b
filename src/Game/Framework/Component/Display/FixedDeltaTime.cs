using System.Globalization;
using Engine;
using Engine.UI;

namespace Game.Framework;

/// <summary>Shows the physics step rate (steps per second).</summary>
public sealed class FixedDeltaTime : Component, IStartHook, IUpdateHook
{
    public UiText? text;

    public void Start() => text = Owner.GetComponent<UiText>();

    public void Update()
    {
        if (text.IsAlive()) text.Text = (1f / Runtime.Time.FixedDeltaTime).ToString(CultureInfo.InvariantCulture);
    }
}
