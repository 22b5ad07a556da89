/*
 * Checks how UIRect turns anchors, pivot, position and size into a rectangle on the canvas, and
 * how Canvas fits its reference area to a window. Rect builds an element under a given parent,
 * GetScreenRect works out its place through the parents, and Lands compares the top left corner
 * and the scaled size. The layout tests pass in a canvas of 1000 by 500, on which the expected
 * numbers rest. Y runs down from the top left.
 */
using System.Numerics;

namespace ShopGame.Engine.Tests.UI;

public class UIRectTests
{
    private static readonly Vector2 CanvasSize = new(1000f, 500f);
    private readonly World world = new();
    private readonly Canvas canvas;

    public UIRectTests()
    {
        canvas = world.CreateObject("Canvas").AddComponent<Canvas>();
    }

    /// <summary>
    /// The size delta is added to the span between the anchors: it is the whole size when they are
    /// equal, and may be negative when they differ.
    /// </summary>
    private UIRect Rect(Component parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rect = world.CreateObject("rect", parent.Transform).AddComponent<UIRect>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    private static void Lands(UIScreenRect actual, float minX, float minY, float width, float height)
    {
        // Z is 0 on both sides, so x and y alone decide.
        Assertions.Near(new Vector3(minX, minY, 0f), new Vector3(actual.Min, 0f));
        Assertions.Near(new Vector3(width, height, 0f), new Vector3(actual.ScaledSize, 0f));
    }

    /// <summary>
    /// Size is the anchor span times the parent's size plus the delta, and the corner is the pivot
    /// point less pivot times size. For the top bar the width is 1000 - 40 = 960 and the pivot
    /// point's x is 500, so min x is 500 - 480 = 20.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Vector4> Layouts => new()
    {
        // anchor min, anchor max, pivot, anchored position, size delta → min x, min y, width, height
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new(450, 225, 100, 50) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(100, 50), new(10, 20, 100, 50) },
        { Vector2.One, Vector2.One, Vector2.One, new(-10, -20), new(100, 50), new(890, 430, 100, 50) },
        { new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(0, 30), new(100, 50), new(500, 280, 100, 50) },
        // top edge bar: stretched across, pinned to the top
        { Vector2.Zero, new(1, 0), new(0.5f, 0), new(0, 5), new(-40, 60), new(20, 5, 960, 60) },
        // full stretch with a margin of 10
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -20), new(10, 10, 980, 480) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void AnchorsPivotAndSizePlaceTheRectangleOnTheCanvas(
        Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, Vector4 expected)
    {
        var rect = Rect(canvas, anchorMin, anchorMax, pivot, position, size);
        Lands(rect.GetScreenRect(CanvasSize), expected.X, expected.Y, expected.Z, expected.W);
    }

    [Fact]
    public void StretchHelperFillsTheParentLessTheInset()
    {
        var panel = Rect(canvas, UIAnchor.TopLeft, UIAnchor.TopLeft, UIAnchor.TopLeft, new(100, 50), new(400, 200));
        // An inset of 8 on each side moves the corner to (108, 58) and takes 16 off both width and
        // height.
        var fill = world.CreateObject("fill", panel.Transform).AddComponent<UIRect>().Stretch(8f);
        Lands(fill.GetScreenRect(CanvasSize), 108, 58, 384, 184);
    }

    [Fact]
    public void ChildIsLaidOutInsideItsParent()
    {
        var panel = Rect(canvas, UIAnchor.TopLeft, UIAnchor.TopLeft, UIAnchor.TopLeft, new(100, 100), new(400, 200));
        // The panel's right anchor is the middle of its right edge, (500, 200). The offset makes
        // that 490; less the full width of 50 and half the height of 20, the corner is (440, 190).
        var child = Rect(panel, UIAnchor.Right, UIAnchor.Right, UIAnchor.Right, new(-10, 0), new(50, 20));
        Lands(child.GetScreenRect(CanvasSize), 440, 190, 50, 20);
    }

    [Fact]
    public void PlainGroupingObjectBetweenRectanglesIsSkipped()
    {
        var panel = Rect(canvas, UIAnchor.TopLeft, UIAnchor.TopLeft, UIAnchor.TopLeft, new(100, 100), new(400, 200));
        var group = world.CreateObject("group", panel.Transform);
        // The Recorder gives Rect a component to hang the child on. The group has no UIRect, so
        // the layout must look past it and match a direct child of the panel.
        var child = Rect(group.AddComponent<Recorder>(), UIAnchor.Right, UIAnchor.Right, UIAnchor.Right, new(-10, 0), new(50, 20));
        Lands(child.GetScreenRect(CanvasSize), 440, 190, 50, 20);
    }

    [Fact]
    public void ScaleShrinksAboutThePivotAndCarriesToChildren()
    {
        var centred = Rect(canvas, UIAnchor.Center, UIAnchor.Center, UIAnchor.Center, Vector2.Zero, new(100, 100));
        // Grows about the pivot at (500, 250), so x runs from 400 to 600 and y from 150 to 350.
        centred.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        Lands(centred.GetScreenRect(CanvasSize), 400, 150, 200, 200);

        // The parent's scale doubles both offset and size: 400 + 2 * 10 = 420, and 20 becomes 40.
        var child = Rect(centred, UIAnchor.TopLeft, UIAnchor.TopLeft, UIAnchor.TopLeft, new(10, 10), new(20, 20));
        Lands(child.GetScreenRect(CanvasSize), 420, 170, 40, 40);

        var cornerPivot = Rect(canvas, UIAnchor.TopLeft, UIAnchor.TopLeft, UIAnchor.TopLeft, new(10, 10), new(100, 100));
        cornerPivot.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        Lands(cornerPivot.GetScreenRect(CanvasSize), 10, 10, 50, 50); // the top-left corner stays put
    }

    [Fact]
    public void RectangleScaledToNothingContainsNoPoint()
    {
        var panel = Rect(canvas, UIAnchor.Center, UIAnchor.Center, UIAnchor.Center, Vector2.Zero, new(100, 100));
        Assert.True(panel.GetScreenRect(CanvasSize).Contains(new Vector2(500, 250)));

        // The rectangle shrinks to its pivot, the very point tested, so an inclusive comparison of
        // edges alone would still find it inside.
        panel.Transform.LocalScale = Vector3.Zero;
        Assert.False(panel.GetScreenRect(CanvasSize).Contains(new Vector2(500, 250)));
    }

    [Theory]
    [InlineData(1920f, 1080f, 1920f, 1080f)]
    [InlineData(960f, 540f, 1920f, 1080f)]
    [InlineData(2400f, 1080f, 2400f, 1080f)] // a wider window widens the canvas
    [InlineData(1080f, 1080f, 1920f, 1920f)] // a square window heightens it
    [InlineData(0f, 0f, 1920f, 1080f)] // minimised
    public void CanvasFitsTheReferenceAreaIntoTheWindow(float windowW, float windowH, float canvasW, float canvasH)
    {
        // The canvas is the window divided by the smaller of its two ratios to 1920 by 1080. For
        // 1080 by 1080 that is 0.5625, giving 1920 by 1920. A window of no size must give the
        // reference area, not a division by zero.
        var size = canvas.SizeFor(new Vector2(windowW, windowH));
        Assertions.Near(new Vector3(canvasW, canvasH, 0f), new Vector3(size, 0f), 0.01f);
    }

    [Fact]
    public void WindowPointsMapToReferenceUnits()
    {
        // The window is half the reference size, so one window unit is two canvas units and 480
        // becomes 960.
        var point = canvas.WindowToCanvas(new Vector2(480f, 270f), new Vector2(960f, 540f));
        Assertions.Near(new Vector3(960f, 540f, 0f), new Vector3(point, 0f));
    }
}
