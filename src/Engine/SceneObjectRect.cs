namespace EstateDynasty.Platform;

/// <summary>
/// Scene objects as rectangles: kept beside the scene objects so that <see cref="Rect"/> stays a
/// plain value that knows nothing of the scene.
/// </summary>
public static class SceneObjectRect
{
    extension(Rect)
    {
        /// <summary>An object's rectangle on the canvas.</summary>
        public static Rect Of(SceneObject o)
        {
            var (tl, size) = o.WorldRect();
            return Rect.Of(tl, size);
        }
    }
}
