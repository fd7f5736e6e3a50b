namespace Game;

/// <summary>
/// The analytics tracker as the archive sees it: coin and diamond changes are reported through it.
/// The tracker registers itself as <see cref="Archive.Analytics"/>; without one nothing is reported.
/// </summary>
public interface IResourceTracker
{
    /// <summary>Where the player is now, for the reason text.</summary>
    string GetTrueCurrentScene();

    string GetNormalizedSceneName(string viewName);

    /// <summary>Sends the absolute amount; sends nothing for an amount of 0.</summary>
    void TrackRes(string resType, string changeType, int changeNum, string reason);
}
