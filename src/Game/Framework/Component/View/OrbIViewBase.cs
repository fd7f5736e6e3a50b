namespace Game.Framework;

/// <summary>What the window manager needs of a window without knowing its class.</summary>
public interface OrbIViewBase
{
    void Init();
    void Show(bool isAnimation = true);
    void Hide(bool isAnimation = true);
    void Destroy();
}
