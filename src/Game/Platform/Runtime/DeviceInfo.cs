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

    /// <summary>
    /// Reads the members by their exact names: two fields differ only in letter case, so the
    /// case-blind record reader cannot take this record. Absent or mistyped members keep their defaults.
    /// </summary>
    public static DeviceInfo FromJson(string json)
    {
        var map = Engine.Json.JsonText.ReadMap(json);
        string Text(string name, string fallback) => map.TryGetValue(name, out var v) && v is string s ? s : fallback;
        var info = new DeviceInfo();
        info.GAID = Text(nameof(GAID), info.GAID);
        info.gaid = Text(nameof(gaid), info.gaid);
        if (map.TryGetValue(nameof(availRuntimeMemory), out var mem) && mem is long or double) info.availRuntimeMemory = Convert.ToDouble(mem, System.Globalization.CultureInfo.InvariantCulture);
        info.systemRuntimeMemory = Text(nameof(systemRuntimeMemory), info.systemRuntimeMemory);
        info.gameVersion = Text(nameof(gameVersion), info.gameVersion);
        if (map.TryGetValue(nameof(gameCode), out var code) && code is long l && l is >= int.MinValue and <= int.MaxValue) info.gameCode = (int)l;
        info.gamePackage = Text(nameof(gamePackage), info.gamePackage);
        info.gameSHA1 = Text(nameof(gameSHA1), info.gameSHA1);
        info.country = Text(nameof(country), info.country);
        return info;
    }
}
