namespace Game;

/// <summary>A platform's way of asking for a store rating; the base asks for nothing.</summary>
public class RateBase
{
    public virtual void Rate() { }
}

/// <summary>The development build's strategy: the base.</summary>
public sealed class RateEditor : RateBase;

/// <summary>The store build's strategy: the base; the review itself goes through the platform services.</summary>
public sealed class RateGooglePlay : RateBase;
