namespace Game.Platform;

/// <summary>A cross-promotion entry supplied by the platform's promotion feed.</summary>
public sealed class CrossInfo
{
    public string type = "";
    public string name = "";
    public string package = "";
    /// <summary>Picture address: a web address, or a file name in the data folder.</summary>
    public string pic = "";
    public string desc = "";
    public int weight;
    public bool isInstall;
}
