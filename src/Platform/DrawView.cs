namespace MeadowMerge.Platform;

/// <summary>One camera's part of a frame: where it draws on the screen and what world area it shows.</summary>
/// <param name="Camera">The camera.</param>
/// <param name="PixelRect">Its area on the screen in pixels, origin bottom-left.</param>
/// <param name="WorldRect">The world area it shows.</param>
public readonly record struct DrawView(Camera Camera, RectF PixelRect, RectF WorldRect);
