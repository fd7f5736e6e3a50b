namespace Game.Platform;

public static class CommonTool
{
    /// <summary>Whether this build is the overseas edition: by channel, or for two channels by the binding's sub-channel.</summary>
    public static bool IsSeaApp()
    {
        var answer = PylonSdk.Channel switch
        {
            AppChannel.Google or AppChannel.IOSOverseas or AppChannel.RookGoogle or AppChannel.IOS_Wren_Sea
                or AppChannel.Google_Log_SDK or AppChannel.FernSdk => true,
            AppChannel.Quarry or AppChannel.Android_Light =>
                PylonSdk.Instance.Binding is { } sdk && sdk.GetChannelName() == ChannelName.HuaWei_Sea,
            _ => false,
        };
        if (PylonSdk.LOG_MODE) PylonSdk.Log("IsSeaApp: " + (answer ? "true" : "false"));
        return answer;
    }
}
