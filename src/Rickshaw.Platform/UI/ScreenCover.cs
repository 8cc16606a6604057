namespace Rickshaw.Platform.UI;

/// <summary>
/// Whether the interface hides the whole screen behind a plain opaque panel (a loading screen):
/// nothing drawn before that panel can be seen.
/// </summary>
public static class ScreenCover
{
    /// <summary>True when one of <paramref name="items"/> is a solid, fully opaque, unturned panel over the whole <paramref name="width"/> x <paramref name="height"/> screen.</summary>
    public static bool HidesScreen(IReadOnlyList<UiDrawItem> items, float width, float height)
    {
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Graphic is Image { Picture.Shape: PictureShape.Solid } && item.Color.A >= 1f && item.Rotation == 0f
                && Covers(item.ScreenRect, width, height) && (!item.Clipped || Covers(item.ClipRect, width, height)))
                return true;
        }
        return false;
    }

    static bool Covers(Rect rect, float width, float height) =>
        rect.Left <= 0f && rect.Top <= 0f && rect.Right >= width && rect.Bottom >= height;
}
