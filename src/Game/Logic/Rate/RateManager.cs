using Game.Common;
using Game.Platform;

namespace Game;

/// <summary>
/// Asks the platform to open its store rating flow. Nothing prompts on its own: the review screen calls
/// <see cref="Rate"/> when the player agrees.
/// </summary>
public sealed class RateManager : SingletonBase<RateManager>
{
    /// <summary>No strategy is chosen on any platform.</summary>
    public RateBase? rateObj;

    public void Init() { }

    public void Rate() => PylonSdk.Instance.OpenReview();
}
