/*
 * Spawns scroll views from templates for tests of the two list components. List and Carousel each
 * write two JSON fragments, one for the view's own components and one for its content's, and
 * InView sets them into a shared frame, spawns it and moves it under the test canvas.
 */
namespace Tests.Support;

/// <summary>The pooled list and the carousel, on a 400 by 400 view in the bottom left corner of the screen.</summary>
public static class TestLists
{
    /// <summary>
    /// One cell of 90 and its gap of 10. The templates write these numbers out, so a change here
    /// alone moves only the carousel's custom slots.
    /// </summary>
    public const float Pitch = 100;

    /// <summary>Items of 90 with gaps of 10, so the pool holds 7; each has four cells.</summary>
    public static UIListBase List(TestUI ui, bool horizontal = false) => InView<UIListBase>(ui, $$"""
        "ScrollView": { "Content": "Content", "Horizontal": {{Json(horizontal)}}, "Vertical": {{Json(!horizontal)}} },
        "UIListBase": { "m_Layout": "Content", "m_ItemData": "Item" }
        """, $$"""
        "LayoutRect": { "AnchorMin": [0, 1], "AnchorMax": [0, 1], "Pivot": [0, 1] },
        "GridLayout": { "CellSize": 90, "Spacing": 10, "ConstraintCount": 1,
          "Constraint": "{{(horizontal ? "FixedRows" : "FixedColumns")}}" },
        "SizeFitter": { "HorizontalFit": "PreferredSize", "VerticalFit": "PreferredSize" }
        """);

    /// <summary>In custom mode it has five slots in a row, one pitch apart.</summary>
    public static ScrollAnimDriver Carousel(TestUI ui, string mode, string way = "Horizontal") =>
        InView<ScrollAnimDriver>(ui, $$"""
        "ScrollView": { "Content": "Content" },
        "ScrollAnimDriver": { "spacingMode": "{{mode}}", "scrollDirection": "{{way}}",
          "dragPixelsPerSlot": 100, "defaultSpacing": 100, "defaultAlpha": 0,
          "customSlots": [{{string.Join(',', Enumerable.Range(-2, 5).Select(Slot))}}] }
        """, """ "LayoutRect": {} """);

    /// <summary>
    /// Places run from -2 to 2, so the slots lie at -200, -100, 0, 100 and 200.
    /// </summary>
    private static string Slot(int place) => $$"""{ "position": [{{place * Pitch}}, 0] }""";

    /// <summary>
    /// C# would print a bool as "True", which JSON does not accept.
    /// </summary>
    private static string Json(bool value) => value ? "true" : "false";

    /// <summary>
    /// Both fragments are members without outer braces. Those that name "Content" or "Item" mean
    /// the children below, and T has to be among the components, since the result is not checked
    /// for null.
    /// </summary>
    private static T InView<T>(TestUI ui, string components, string content) where T : Component
    {
        var view = TestContent.Spawn($$"""
            { "components": { "LayoutRect": { "AnchorMin": 0, "AnchorMax": 0, "Pivot": 0, "SizeDelta": 400 }, "Image": {},
                {{components}} },
              "children": [
                { "name": "Content", "components": { {{content}} } },
                { "name": "Item", "active": false, "children": [{}, {}, {}, {}], "components": {
                  "UIListItemBase": {}, "CanvasGroup": {}, "LayoutElement": { "PreferredWidth": 90, "PreferredHeight": 90 } } }] }
            """);
        // Keeping the local placement lets the zero anchors and pivot put the view in the canvas's
        // bottom left corner.
        view.Transform.SetParent(ui.Canvas.Transform, keepWorldPlacement: false);
        return view.GetComponent<T>()!;
    }
}
