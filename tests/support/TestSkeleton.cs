/*
 * Supplies a small skeleton with known bones, slots and animations. Load draws its two-coloured
 * sheet, puts that, the import settings and the JSON into memory as assets, and loads the skeleton
 * from them.
 */
namespace Tests.Support;

/// <summary>A figure of one arm, whose hand is a square of 8 pixels that is red or green.</summary>
public static class TestSkeleton
{
    public const string Json = """
        {
          "Bones": [ { "Name": "arm" }, { "Name": "hand", "Parent": "arm", "Position": [20, 0] } ],
          "Images": { "red": { "Sprite": "parts.png#red" }, "green": { "Sprite": "parts.png#green" } },
          "Slots": [ { "Name": "hand", "Bone": "hand", "Image": "red" } ],
          "Animations": [
            { "Name": "swing", "Bones": { "arm": { "Turn": [[0, 0], [1, 180]] } }, "Events": [[0.5, "top"]] },
            { "Name": "reach", "Length": 0.5, "Bones": { "hand": { "Move": [[0, -10, 0]] } }, "Events": [[0, "out"]] },
            { "Name": "glove", "Slots": { "hand": { "Image": [[0.25, "green"]], "Tint": [[0, 1, 0.5, 1, 1]] } } }
          ]
        }
        """;

    /// <summary>
    /// Other JSON may be given, but the sheet stays the same, so it can only use the sprites "red"
    /// and "green" of parts.png.
    /// </summary>
    public static Skeleton Load(string json = Json)
    {
        var parts = new PixelTexture(16, 8);
        // Walks the sheet row by row: i = 24 is x 8, y 1, the first green pixel of its row. The
        // halves match the sprite rectangles below.
        for (int i = 0; i < 16 * 8; i++)
            parts.SetPixel(i % 16, i / 16, i % 16 < 8 ? Color.Red : Color.Green);
        return new TestContent(
                ("Assets/arm.skeleton", json),
                ("Assets/parts.png.import", """{ "Sprites": [["red", [0, 0, 8, 8]], ["green", [8, 0, 8, 8]]] }"""))
            .Add("Assets/parts.png", parts.EncodePng()).Load<Skeleton>("Assets/arm.skeleton");
    }
}
