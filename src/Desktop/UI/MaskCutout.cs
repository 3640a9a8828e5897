using Knockabout.Engine;

namespace Knockabout.Desktop.UI;

/// <summary>
/// The part of an area outside a hole, as at most four rectangles that do not overlap: the band
/// above the hole and the band below it across the whole width, and the pieces left and right of
/// it between them. An inverted mask image (the tutorial's veil) is drawn once into each, so the
/// hole stays clear.
/// </summary>
public static class MaskCutout
{
    public static int Around(UIRectangle area, UIRectangle hole, Span<UIRectangle> pieces)
    {
        if (area.Width <= 0 || area.Height <= 0) return 0;
        var h = area.Intersect(hole);
        if (h.Width <= 0 || h.Height <= 0)
        {
            pieces[0] = area;
            return 1;
        }
        var n = 0;
        if (h.Y > area.Y) pieces[n++] = new UIRectangle(area.X, area.Y, area.Width, h.Y - area.Y);
        if (h.YMax < area.YMax) pieces[n++] = new UIRectangle(area.X, h.YMax, area.Width, area.YMax - h.YMax);
        if (h.X > area.X) pieces[n++] = new UIRectangle(area.X, h.Y, h.X - area.X, h.Height);
        if (h.XMax < area.XMax) pieces[n++] = new UIRectangle(h.XMax, h.Y, area.XMax - h.XMax, h.Height);
        return n;
    }
}
