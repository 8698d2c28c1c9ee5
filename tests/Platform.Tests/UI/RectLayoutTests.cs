// Rect layout: canvas scaling to the screen, anchors, pivot, stretching, scale about pivots, moving a
// pivot to a canvas point and the screen-to-local conversion.
using System.Numerics;
using Platform.Scene;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>
/// Checks rect layout against rectangles worked out by hand, in canvas units and in screen pixels.
/// Scaling tests use a bare Canvas with a given ScreenSize; the others place rects through UiScene,
/// whose AddRect anchors them to the parent's lower-left corner until a test changes the anchors.
/// Coordinates grow right and up, and a rect is given by its lower-left corner and size. No frame
/// is stepped: the tests set fields and read the result straight away, so layout has to follow the
/// current values.
/// </summary>
public class RectLayoutTests
{
    /// <summary>
    /// Compares the four components separately with a strict limit, so a difference equal to the
    /// tolerance already fails. Callers pass a wider tolerance where the scaled numbers are
    /// rounded.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual, float tolerance = 1e-3f)
    {
        Assert.True(MathF.Abs(expected.x - actual.x) < tolerance && MathF.Abs(expected.y - actual.y) < tolerance &&
                    MathF.Abs(expected.width - actual.width) < tolerance && MathF.Abs(expected.height - actual.height) < tolerance,
            $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// The expected numbers fit a 1080 by 1920 reference, blended in log space: match 0 takes the
    /// width ratio, 1 the height ratio. For 720 by 960 the ratios are 0.6667 and 0.5, and halfway
    /// between their logs is the square root of 0.3333, or 0.57735. The size in units is the screen
    /// divided by that scale, so 720 / 0.57735 gives 1247.08.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 0.5f, 1080, 1920)]
    [InlineData(1080, 1920, 0.5f, 1f, 1080, 1920)]
    [InlineData(1920, 1080, 0.5f, 1f, 1920, 1080)]          // the log blend of 16/9 and 9/16
    [InlineData(1920, 1080, 0f, 1.77778f, 1080, 607.5f)]
    [InlineData(1920, 1080, 1f, 0.5625f, 3413.33f, 1920)]
    [InlineData(720, 960, 0.5f, 0.57735f, 1247.08f, 1662.77f)]
    public void The_canvas_scales_from_its_reference_resolution(float w, float h, float match, float scale, float unitsW, float unitsH)
    {
        var canvas = new GameObject("c").AddComponent<Canvas>();
        canvas.matchWidthOrHeight = match;
        canvas.ScreenSize = new Vector2(w, h);
        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.Equal(unitsW, canvas.Size.X, 1);
        Assert.Equal(unitsH, canvas.Size.Y, 1);
    }

    /// <summary>
    /// Here the scale is the smaller of the two ratios. For 320 by 480 they are 0.2963 and 0.25, so
    /// 0.25 is taken and the canvas becomes 1280 by 1920 units, wider than the reference but never
    /// smaller.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 1080, 1920)]
    [InlineData(1920, 1080, 0.5625f, 3413.33f, 1920)]
    [InlineData(320, 480, 0.25f, 1280, 1920)]
    [InlineData(1080, 2400, 1f, 1080, 2400)]
    public void A_canvas_that_fits_its_reference_keeps_all_of_it_on_screen_and_extends_on_the_longer_side(float w, float h, float scale, float unitsW, float unitsH)
    {
        var canvas = new GameObject("c").AddComponent<Canvas>();
        canvas.fitReference = true;
        // In fit mode this blend must have no effect: it would give 1 for the 1920 by 1080 row,
        // where 0.5625 is expected.
        canvas.matchWidthOrHeight = 0.5f;
        canvas.ScreenSize = new Vector2(w, h);
        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.Equal(unitsW, canvas.Size.X, 1);
        Assert.Equal(unitsH, canvas.Size.Y, 1);
    }

    [Fact]
    public void A_rect_that_fills_the_screen_covers_the_whole_canvas_whatever_its_parent()
    {
        var ui = new UiScene(1920, 1080);
        ui.Canvas.fitReference = true;
        // With a scale of 0.5625 the canvas is 3413.33 units wide, so this column stands in the
        // middle and leaves space on both sides that the cover has to reach beyond its parent.
        var column = ui.AddRect("column", null, new Vector2(1706.67f, 960), new Vector2(1080, 1920));
        var cover = ui.AddRect("cover", column.Transform, Vector2.Zero, new Vector2(10, 10));
        cover.fillScreen = true;
        AssertRect(new Rect(0, 0, 1920, 1080), cover.GetScreenRect(), 0.05f);
        // The cover's own scale still applies, about its centre: half of 1920 by 1080 is 960 by
        // 540, which leaves margins of 480 and 270.
        cover.Transform.LocalScale = new System.Numerics.Vector3(0.5f, 0.5f, 1f);
        AssertRect(new Rect(480, 270, 960, 540), cover.GetScreenRect(), 0.05f);
    }

    /// <summary>
    /// Size is the anchor span times the parent size plus sizeDelta, and the pivot lands at
    /// anchoredPosition from the point that the pivot picks between the anchors. In the fourth row
    /// the width is 1080 - 100 = 980 and the pivot is at x 540, so the left edge is 540 - 490 = 50.
    /// In the last row the pivot (0, 1) is at (270, 960), and the 60 units of height hang below it,
    /// down to 900.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> canvas rect (x, y, w, h)
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 100f, 490f, 910f, 100f, 100f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 200f, 100f, 10f, 20f, 200f, 100f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -40f, -40f, 300f, 120f, 740f, 1760f, 300f, 120f)]
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 50f, -100f, 80f, 50f, 50f, 980f, 80f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 30f, 0f, -40f, -40f, 50f, 20f, 1040f, 1880f)]
    [InlineData(0.25f, 0.5f, 0.75f, 0.5f, 0f, 1f, 0f, 0f, 0f, 60f, 270f, 900f, 540f, 60f)]
    public void Anchors_pivot_and_size_place_the_rect_in_a_portrait_canvas(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY, float x, float y, float width, float height)
    {
        var ui = new UiScene();
        var rect = ui.AddRect("r", null, Vector2.Zero, Vector2.Zero);
        rect.anchorMin = new(minX, minY);
        rect.anchorMax = new(maxX, maxY);
        rect.pivot = new(pivotX, pivotY);
        rect.anchoredPosition = new(posX, posY);
        rect.sizeDelta = new(sizeX, sizeY);

        AssertRect(new Rect(x, y, width, height), rect.GetCanvasRect());
        // The default 540 by 960 screen is half the reference, hence the division by 2.
        AssertRect(new Rect(x / 2, y / 2, width / 2, height / 2), rect.GetScreenRect());
        // The local rect has its origin at the pivot, so its corner is minus the pivot times the
        // size, wherever the rect is placed.
        AssertRect(new Rect(-pivotX * width, -pivotY * height, width, height), rect.rect);
    }

    [Fact]
    public void A_landscape_screen_keeps_corner_anchored_rects_in_their_corners()
    {
        var ui = new UiScene(1920, 1080);
        var topRight = ui.AddRect("tr", null, new(-40, -40), new(300, 120));
        topRight.anchorMin = topRight.anchorMax = topRight.pivot = Vector2.One;
        var full = ui.AddRect("full", null, Vector2.Zero, Vector2.Zero);
        full.Stretch(10);

        // The expected rects below are in pixels but use the unit offsets unchanged, which holds
        // only while this scale is 1.
        Assert.Equal(1f, ui.Canvas.ScaleFactor, 4);
        AssertRect(new Rect(1580, 920, 300, 120), topRight.GetScreenRect());
        AssertRect(new Rect(10, 10, 1900, 1060), full.GetScreenRect());
    }

    [Fact]
    public void Children_follow_a_stretched_parent_and_plain_objects_between_are_skipped()
    {
        var ui = new UiScene();
        var panel = ui.AddRect("panel", null, Vector2.Zero, Vector2.Zero);
        panel.Stretch(40);
        // Has no RectTransform, so the corner's anchors must resolve against the panel above it.
        // The panel's top-left is (40, 1880), and the offset (20, -20) puts the corner's pivot at
        // (60, 1860).
        var group = new GameObject("no rect");
        group.Transform.SetParent(panel.Transform, false);
        var corner = ui.AddRect("corner", group.Transform, new(20, -20), new(100, 50));
        corner.anchorMin = corner.anchorMax = new(0, 1);
        corner.pivot = new(0, 1);

        AssertRect(new Rect(40, 40, 1000, 1840), panel.GetCanvasRect());
        AssertRect(new Rect(60, 1880 - 20 - 50, 100, 50), corner.GetCanvasRect());
    }

    [Fact]
    public void Local_scale_scales_the_rect_about_each_pivot_down_the_hierarchy()
    {
        var ui = new UiScene();
        var parent = ui.AddRect("parent", null, new(540, 960), new(400, 200));
        parent.Transform.LocalScale = new(2, 0.5f, 1);
        var child = ui.AddRect("child", parent.Transform, new(10, 10), new(40, 40));
        child.pivot = Vector2.Zero;
        child.Transform.LocalScale = new(0.5f, 3, 1);

        // The pivot is the centre and stays at (540, 960) while the size goes from 400 by 200 to
        // 800 by 100, so the left edge is 540 - 400 = 140.
        AssertRect(new Rect(140, 910, 800, 100), parent.GetCanvasRect());
        // The child's pivot sits 10 units right of and above the parent's lower-left corner, in the parent's units.
        AssertRect(new Rect(140 + 20, 910 + 5, 40, 60), child.GetCanvasRect());
        // Scales multiply down the hierarchy per axis: 2 * 0.5 = 1 and 0.5 * 3 = 1.5. The child's
        // size of 40 by 60 above comes from the same factors.
        Assert.Equal(new Vector2(1, 1.5f), child.CanvasScale);
        // A negative scale mirrors about the pivot and still gives an ordered rect.
        child.Transform.LocalScale = new(-1, 1, 1);
        // The pivot stays at x 160 and the width of 40 * 2 = 80 now runs to its left, so x starts
        // at 80 and the width stays positive.
        AssertRect(new Rect(160 - 80, 915, 80, 20), child.GetCanvasRect());
    }

    [Fact]
    public void The_canvas_object_fills_the_canvas_whatever_its_own_fields()
    {
        var ui = new UiScene(720, 960);
        var rect = ui.Canvas.GetComponent<RectTransform>()!;
        rect.sizeDelta = new(5, 5);
        rect.anchoredPosition = new(300, 300);
        ui.Canvas.Transform.LocalScale = new(3, 3, 3);
        AssertRect(new Rect(0, 0, 720, 960), rect.GetScreenRect());
    }

    /// <summary>
    /// The parent's scale has to be divided out to find the child's anchored position, and the
    /// negative row checks that a mirrored axis keeps its sign.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 0.5f)]
    [InlineData(-1.5f, 0.75f)]
    public void Set_canvas_position_puts_the_pivot_on_the_point_under_a_scaled_parent(float parentScaleX, float parentScaleY)
    {
        var ui = new UiScene();
        var parent = ui.AddRect("parent", null, new(300, 700), new(200, 200));
        parent.Transform.LocalScale = new(parentScaleX, parentScaleY, 1);
        var child = ui.AddRect("child", parent.Transform, new(15, 25), new(50, 50));
        child.pivot = new(0.2f, 0.9f);

        child.SetCanvasPosition(new(812, 1333));
        // Local zero is the pivot itself, so converting it gives the pivot's place on the canvas
        // without any use of the size.
        var pivot = child.LocalToCanvas(Vector2.Zero);
        Assert.Equal(812f, pivot.X, 3);
        Assert.Equal(1333f, pivot.Y, 3);
    }

    [Theory]
    [InlineData(540, 960, 1f, 0f, 0f)]
    [InlineData(540, 960, 1.25f, 33f, -12f)]
    [InlineData(1920, 1080, 0.6f, -70f, 45f)]
    public void Screen_points_convert_to_local_points_and_back(float w, float h, float scale, float localX, float localY)
    {
        var ui = new UiScene(w, h);
        var parent = ui.AddRect("parent", null, new(400, 500), new(300, 300));
        parent.Transform.LocalScale = new(scale, scale, 1);
        var rect = ui.AddRect("rect", parent.Transform, new(20, 40), new(160, 90));
        rect.pivot = new(0.25f, 0.75f);

        var local = new Vector2(localX, localY);
        var screen = rect.LocalToCanvas(local) * ui.Canvas.ScaleFactor;
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, screen, null, out var back));
        Assert.Equal(localX, back.X, 3);
        Assert.Equal(localY, back.Y, 3);
        // The local rect's own corners are inside the screen rect only up to its edges.
        Assert.Equal(rect.rect.Contains(local), RectTransformUtility.RectangleContainsScreenPoint(rect, screen));
    }
}
