namespace Engine.Animation;

/// <summary>What an animator is playing: the state, its length in seconds and how far it has got.</summary>
public readonly record struct AnimatorStateInfo(string Name, int NameHash, float Length, float NormalizedTime, bool Loop, float Speed)
{
    public bool IsName(string name) => Name == name;
}
