using Engine;
using Game.Platform;

namespace Game.Tests.Platform;

/// <summary>A headless runtime with in-memory preferences and the platform layer's static state reset around each test.</summary>
public abstract class PlatformFixture : IDisposable
{
    protected readonly HeadlessHost host = new();

    protected PlatformFixture()
    {
        Reset();
        host.Runtime.Preferences = PreferenceStore.InMemory();
    }

    public virtual void Dispose()
    {
        Reset();
        host.Dispose();
    }

    private static void Reset()
    {
        PylonSdk.ResetForTests();
        AppConfigAsset.Override(null);
        SdkBindings.ClearOverrides();
        HttpApi.ResetForTests();
        PlatformDevice.ResetForTests();
        FernSdkJava.Install(null);
        PlayAssetDeliveryPaths.ResetForTests();
    }

    /// <summary>Makes the build's configuration name <paramref name="channel"/> before the facade is first used.</summary>
    protected static AppConfigAsset Configure(AppChannel channel, BuildType type = BuildType.Release, Action<AppConfigAsset>? more = null)
    {
        var config = new AppConfigAsset { CHANNEL = channel, BUILD_TYPE = type, VERSION = "2.3.4", BUILD_DATE_TIME = "202601020304" };
        more?.Invoke(config);
        AppConfigAsset.Override(config);
        return config;
    }

    /// <summary>The facade on the native channel with its binding on <paramref name="native"/>.</summary>
    internal static (PylonSdk Facade, FernSdk Sdk) Native(FakeNativeEntry native)
    {
        Configure(AppChannel.FernSdk);
        FernSdkJava.Install(native);
        var facade = PylonSdk.Instance;
        return (facade, Assert.IsType<FernSdk>(facade.Binding));
    }

    /// <summary>Hands an envelope to the bridge as the native side would, and lets it arrive.</summary>
    protected void Send(string eventName, string payloadJson = "{}") =>
        SendRaw($$"""{"event":"{{eventName}}","payload":{{payloadJson}}}""");

    protected void SendRaw(string envelope)
    {
        host.Runtime.Messages.Send(FernSdkBridge.DefaultObjectName, FernSdkBridge.DefaultMethodName, envelope);
        host.RunFrame();
    }

    /// <summary>The facade on <paramref name="channel"/> with a recording binding in place of the channel's.</summary>
    internal static (PylonSdk Facade, RecordingSdk Sdk) Bound(AppChannel channel = AppChannel.Test)
    {
        Configure(channel);
        var sdk = new RecordingSdk();
        return (PylonSdk.UseBindingForTests(sdk), sdk);
    }
}
