namespace Engine;

/// <summary>
/// What draws a camera on demand (<see cref="Camera.Render"/>); the window module sets itself as this
/// service. With no window there is none, and on-demand renders do nothing.
/// </summary>
public interface ICameraRenderer
{
    /// <summary>Draws <paramref name="camera"/> into its target texture before returning.</summary>
    void Render(Camera camera);
}
