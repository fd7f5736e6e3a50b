using Engine;

namespace Game.Platform;

/// <summary>
/// On the WeChat channels the mini-game platform's touch input would be attached here. This build has
/// no such component, so on those channels it only says so; on every other channel it does nothing.
/// </summary>
public sealed class WXTouchInputAdapter : Component, ICreateHook
{
    public const string NotFoundText = "Platform services: the WeChat touch input is not part of this build; touches come from the window.";

    public void OnCreate()
    {
        if (AppConfigAsset.Instance.CHANNEL is AppChannel.WeChat or AppChannel.WeChat_ASC or AppChannel.WeChat_Vesta)
            Log.Info(NotFoundText);
    }
}
