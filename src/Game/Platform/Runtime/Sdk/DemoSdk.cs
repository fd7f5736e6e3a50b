namespace Game.Platform;

/// <summary>
/// The binding of a channel without a row in the binding table: the base defaults with start-up and
/// log-in that succeed at once. No ads, no services; its connected network answer is UnKnown, which
/// the screens read as offline, so play it with the network check off.
/// </summary>
public sealed class DemoSdk : BaseSdk
{
    public const string LogPrefix = "DemoSdk: ";
    public const string LoginUserText = "demo-user";
    public const string LoginTokenText = "demo-token";

    protected override void OnCreate() { }

    public override void InitSdk(Action? success, Action? fail = null)
    {
        PylonSdk.Log(LogPrefix + "InitSdk");
        success?.Invoke();
    }

    public override void LoginGoogle(Action<string, string>? success = null, Action? fail = null)
    {
        PylonSdk.Log(LogPrefix + "Login");
        success?.Invoke(LoginUserText, LoginTokenText);
    }

    public override void Login(Action? success = null, Action? fail = null)
    {
        PylonSdk.Log(LogPrefix + "Login");
        success?.Invoke();
    }
}
