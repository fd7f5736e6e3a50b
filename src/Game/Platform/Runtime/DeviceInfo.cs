namespace Game.Platform;

/// <summary>What a binding knows of the device; the facade's fallback fills only the two advertising ids.</summary>
public sealed class DeviceInfo
{
    public string GAID = "";
    public string gaid = "";
    public double availRuntimeMemory;
    public string systemRuntimeMemory = "";
    public string gameVersion = "";
    public int gameCode;
    public string gamePackage = "";
    public string gameSHA1 = "";
    public string country = "";
}
