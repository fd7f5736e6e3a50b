namespace Game;

// The actions of activity events that several screens send.
public sealed partial class TallyTracker
{
    public const string ActivityOpen = "open";
    public const string ActivityClaim = "claim";
    public const string ActivityComplete = "complete";
}
