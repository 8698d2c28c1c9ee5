// The canvas walk the raycast and the renderer share: canvases by sorting order, graphics depth-first
// with parents before children, skipping what is inactive or disabled; nested canvases drawn in place.
using Platform.Scene;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>
/// Checks the list that UiCanvases.CollectGraphics fills: its order, what it leaves out, and that
/// refilling it costs no allocation. The first test builds one scene with sibling, nested and
/// deeper canvases and compares names in sequence.
/// </summary>
public class DrawOrderTests
{
    [Fact]
    public void Graphics_come_depth_first_within_canvases_sorted_by_order()
    {
        var ui = new UiScene(sortingOrder: 2);
        var a = ui.AddImage("A", new(100, 100), new(50, 50));
        ui.AddImage("A1", new(10, 10), new(5, 5), a.Transform);
        ui.AddImage("A2", new(20, 20), new(5, 5), a.Transform);
        var b = ui.AddImage("B", new(200, 200), new(50, 50));
        ui.AddImage("hidden", new(300, 300), new(50, 50)).GameObject.SetActive(false);
        ui.AddImage("disabled", new(300, 300), new(50, 50)).Enabled = false;
        var nested = ui.AddRect("nested canvas", b.Transform, new(0, 0), new(10, 10));
        // A sorting order of -100 would come first if it counted; N still follows B because a
        // nested canvas keeps its place in the hierarchy.
        nested.GameObject.AddComponent<Canvas>().sortingOrder = -100;
        ui.AddImage("N", new(1, 1), new(2, 2), nested.Transform);
        // Created after the main canvas but with order 1 against 2, so U leads the list.
        var under = ui.AddCanvas("under", sortingOrder: 1);
        ui.AddImage("U", new(0, 0), new(5, 5), under.Transform);
        // A plain root object between canvases does not hide a canvas below it.
        var holder = new GameObject("holder");
        ui.Engine.Scene.Add(holder);
        var deep = new GameObject("deep canvas");
        deep.Transform.SetParent(holder.Transform, false);
        // Ties with the main canvas at 2, and comes after it, as it does in the scene.
        deep.AddComponent<Canvas>().sortingOrder = 2;
        ui.AddImage("D", new(0, 0), new(5, 5), deep.Transform);

        var elements = new List<UiElement>();
        UiCanvases.CollectGraphics(ui.Engine.Scene, elements);
        Assert.Equal(new[] { "U", "A", "A1", "A2", "B", "N", "D" }, elements.Select(e => e.Graphic.GameObject.Name));
        Assert.Equal(new[] { "under", "Canvas", "deep canvas" }, Canvas.All(ui.Engine.Scene).Select(c => c.GameObject.Name));
        // N reports the outer canvas, not the nested one. Assert.All passes on an empty sequence,
        // but the name check above has already shown that N is present.
        Assert.All(elements.Where(e => e.Graphic.GameObject.Name == "N"), e => Assert.Same(ui.Canvas, e.Canvas));
    }

    [Fact]
    public void A_graphic_brings_its_rect_transform_and_the_walk_reuses_its_list()
    {
        var go = new GameObject("bare");
        var label = go.AddComponent<Label>();
        // Only a Label was added, so the rect transform must have come with it.
        Assert.NotNull(go.GetComponent<RectTransform>());
        Assert.Same(go.GetComponent<RectTransform>(), label.RectTransform);
        Assert.False(label.raycastTarget);

        var ui = new UiScene();
        for (int i = 0; i < 10; i++) ui.AddImage("i" + i, new(i * 10, 0), new(5, 5));
        var elements = new List<UiElement>();
        // This first walk grows the list to its needed capacity before the measurement starts.
        UiCanvases.CollectGraphics(ui.Engine.Scene, elements);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) UiCanvases.CollectGraphics(ui.Engine.Scene, elements);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        // After eleven walks there are still 10 entries, so each walk replaces the old contents
        // rather than appending.
        Assert.Equal(10, elements.Count);
    }
}
