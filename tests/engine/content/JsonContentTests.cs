/*
 * Covers how JSON files become scene objects, settings and assets, and how mistakes in them are
 * reported. Each test puts files into a TestContent, loads through it, through TestContent.Spawn
 * or through BuiltInResources, and compares the resulting objects, mostly SettingsProbe and
 * Recipe. References are the common thread: paths within an object tree, paths between files, and
 * the names of built-in assets. The two theories of mistakes share AssertRefused, which expects a
 * message with file, line and column.
 */
namespace Tests;

public sealed class JsonContentTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void EveryKindOfValueIsRead()
    {
        // Several values are short forms that the reader has to complete: a position of two
        // numbers, a single number for scale, size or turn, a group written as an array, and a
        // child that gives no layer.
        var hero = TestContent.Spawn("""
            { // Comments and trailing commas are welcome.
              "name": "Hero", "layer": "UI", "tag": "GuiCamera", "position": [1, 2], "rotation": [0, 90, 0], "scale": 2,
              "components": { "SettingsProbe": {
                "enabled": false, "Whole": -3, "Big": 9007199254740993, "Maybe": 0.5, "Label": "汉", "Size": 4,
                "Stretch": [2, 3], "Turn": 90, "Tint": "#ff000080", "Area": [1, 2, 3, 4], "Day": "friday", "Flags": ["Read", "Delete"],
                "Mask": ["Default", "UI"], "Numbers": [1, 2], "Pace": { "Steps": 9 }, "Weights": { "a": 1.5 },
                "Paces": [[1, 2], { "class": "Gallop", "Wild": true }], "Recipe": { "Servings": 4, "Next": "builtin:Water" },
              } },
              "children": [{ "name": "Hat", "active": false }],
            }
            """);

        var probe = hero.GetComponent<SettingsProbe>()!;
        var hat = hero.Transform.Find("Hat")!.SceneObject;
        // UI is layer 5, and Hat takes it over from its parent because its own entry names none.
        Assert.Equal(("Hero", 5, "GuiCamera", 5, false), (hero.Name, hero.Layer, hero.Tag, hat.Layer, hat.IsActive));
        Assert.Equal((new Vector3(1, 2, 0), new Vector3(2)), (hero.Transform.LocalPosition, hero.Transform.LocalScale));
        // A turn of 90 degrees about Y points the forward axis along X; the tolerance allows for
        // rounding in the quaternion.
        Assert.Equal(1, hero.Transform.Forward.X, 0.001);
        // Big is 2^53 + 1, which a double cannot hold. It comes out right just when the number is
        // not read through floating point.
        Assert.Equal((false, -3, 9007199254740993), (probe.Enabled, probe.Whole, probe.Big));
        Assert.Equal((0.5f, "汉"), (probe.Maybe, probe.Label));
        // The single 4 fills both parts of Size, Stretch keeps its default z of 1, and a lone
        // angle turns about Z.
        Assert.Equal((new Vector2(4), new Vector3(2, 3, 1), Quaternion.Euler(0, 0, 90)), (probe.Size, probe.Stretch, probe.Turn));
        Assert.Equal((Color.FromBytes(255, 0, 0, 128), new Rect(1, 2, 3, 4)), (probe.Tint, probe.Area));
        // A mask sets one bit per named layer: bit 0 for Default and bit 5 for UI, which is
        // 0b100001. The day's name is matched without regard to case.
        Assert.Equal((DayOfWeek.Friday, FileShare.Read | FileShare.Delete, 0b100001), (probe.Day, probe.Flags, probe.Mask));
        Assert.Equal([1, 2], probe.Numbers);
        // Speed keeps the 5 set in SettingsProbe, since the file gives Steps alone.
        Assert.Equal((5, 9, 1.5f), (probe.Pace.Speed, probe.Pace.Steps, probe.Weights["a"]));
        // The first entry is an array in field order; the second picks the derived class by its
        // "class" name.
        Assert.True(probe.Paces is [{ Speed: 1, Steps: 2 }, Gallop { Wild: true }]);
        Assert.Equal((4, "Water"), (probe.Recipe!.Servings, probe.Recipe.Next!.Name));
    }

    [Fact]
    public void ReferencesAndBoundEventsReachAcrossASceneAndIntoAssets()
    {
        var content = new TestContent(("Assets/Texts/a.txt", "\uFEFFhello"), ("Assets/Levels/One.scene", """
            { "objects": [
              { "name": "A", "components": { "SettingsProbe": {
                  "Other": "../B", "Peer": "@Deep", "Points": [".", "/B/Deep"], "Text": "../Texts/a.txt",
                  "Fired": ["/B/Deep:SettingsProbe.Hear",
                    { "Target": ":SettingsProbe", "Method": "Say", "Argument": "fixed" }] } } },
              { "name": "B",
                "children": [{ "name": "Deep", "components": { "SettingsProbe": [{ "Whole": 1 }, { "Whole": 2 }] } }] }
            ] }
            """));

        content.Files.LoadScene("Assets/Levels/One.scene");
        host.Step();
        var probe = SceneObject.Find("A")!.GetComponent<SettingsProbe>()!;
        var deep = SceneObject.Find("Deep")!;
        // The first binding passes on the 7; the second ignores it and hands over its fixed text.
        probe.Fired.Invoke(7);

        Assert.Equal("One", Scenes.Active.Name);
        Assert.Same(SceneObject.Find("B"), probe.Other);
        Assert.Equal([probe.Transform, deep.Transform], probe.Points);
        // An array under a component's name adds one component per entry, in order.
        Assert.Equal([1, 2], deep.GetComponents<SettingsProbe>().Select(each => each.Whole));
        Assert.Same(content.Load<TextAsset>("Assets/Texts/a.txt"), probe.Text);
        Assert.Equal("hello", probe.Text!.Text);
        // "fixed" is heard by A and "number 7" by Deep. Peer and the bound target must therefore
        // have settled on the same one of Deep's two probes.
        Assert.Equal(["fixed", "number 7"], probe.Heard.Concat(probe.Peer!.Heard));
    }

    [Fact]
    public void ANestedTemplateKeepsItsOwnReferencesAndTakesOverrides()
    {
        // The template is used twice, once as it is and once with a name, position, layer,
        // settings and a deeper override. Its "/Label" means its own root, whereas "/Button" in
        // the panel's file means the panel's root.
        var content = new TestContent(("Assets/Parts/note.txt", "note"), ("Assets/Parts/Button.template", """
            { "position": [1, 1, 1],
              "components": { "SettingsProbe": { "Whole": 1, "Label": "kept", "Other": "/Label", "Text": "note.txt" } },
              "children": [{ "name": "Label", "components": { "SettingsProbe": { "Label": "OK" } } }] }
            """), ("Assets/Panel.template", """
            { "children": [
              { "template": "Parts/Button.template" },
              { "template": "Parts/Button.template", "name": "No", "position": [5, 6], "layer": "UI",
                "components": { "SettingsProbe": { "Whole": 2, "Peer": "/Button" } },
                "overrides": { "Label": { "components": { "SettingsProbe": { "Label": "Cancel" } },
                  "children": [{ "name": "Icon" }] } } }
            ] }
            """));

        var panel = content.Load<SceneObject>("Assets/Panel.template").Clone().Transform;

        SettingsProbe At(string path) => panel.Find(path)!.GetComponent<SettingsProbe>()!;
        // Without a name of its own, an object is called after its file: Panel and Button.
        Assert.Equal(("Panel", "OK", "Cancel"), (panel.Name, At("Button/Label").Label, At("No/Label").Label));
        // Whole is replaced while Label, which the panel does not mention, stays. The note is
        // still found beside Button.template, not beside the panel.
        Assert.Equal((2, "kept", "note"), (At("No").Whole, At("No").Label, At("No").Text!.Text));
        // Two numbers replace x and y; z stays at the template's 1.
        Assert.Equal(new Vector3(5, 6, 1), At("No").Transform.LocalPosition);
        // Other leads to the Label of this copy and not to that of its sibling.
        Assert.Same(At("No/Label").SceneObject, At("No").Other);
        Assert.Same(At("Button"), At("No").Peer);
        // Icon is added by the override and inherits the UI layer set on the object "No".
        Assert.Equal(5, panel.Find("No/Label/Icon")!.SceneObject.Layer);
    }

    [Fact]
    public void FilesMayReferToEachOtherInACircleAndAFailureLeavesNoHalfOfIt()
    {
        // Recipe.OnLoaded throws for a's Servings of 0, while b has no fault besides its reference
        // to a.
        var content = new TestContent(
            ("Assets/a.asset", """{ "class": "Recipe", "Next": "b.asset", "Servings": 0 }"""),
            ("Assets/b.asset", """{ "class": "Recipe", "Next": "a.asset" }"""));
        Assert.Throws<ContentException>(() => content.Load<Recipe>("Assets/a.asset"));
        // b was read during the failed load of a. Had it been kept, this call would return it with
        // a broken neighbour instead of throwing.
        Assert.Throws<ContentException>(() => content.Load<Recipe>("Assets/b.asset"));

        // Once a is replaced by a good file the pair loads, and the circle closes on the same
        // object instead of a second copy.
        var first = content.Add("Assets/a.asset", """{ "class": "Recipe", "Next": "b.asset" }""").Load<Recipe>("Assets/a.asset");

        Assert.Same(first, first.Next!.Next);
    }

    /// <summary>
    /// Places are line and column, counted from 1: in {"name": } the stray brace is the tenth
    /// character. FileInfo is a real class but no Component, so it is refused like a misspelt one.
    /// Bad.template is the name AssertRefused gives to the file, which makes that case refer to
    /// itself.
    /// </summary>
    [Theory]
    [InlineData("""{"name": }""", "1:10", "not valid JSON")]
    [InlineData("{\"name\": \"a\",\n \"name\": \"b\"}", "2:2", "twice")]
    [InlineData("""{"childern": []}""", "1:2", "Valid names: name,")]
    [InlineData("""{"layer": "Sky"}""", "1:2", "Default, UI, UIObject3D")]
    [InlineData("""{"tag": "Boss"}""", "1:2", "no tag 'Boss'")]
    [InlineData("""{"components": {"Imagge": {}}}""", "1:17", "no Component class named 'Imagge'")]
    [InlineData("""{"components": {"System.IO.FileInfo": {}}}""", "1:17", "no Component class")]
    [InlineData("""{"template": "Bad.template"}""", "1:2", "nested in itself")]
    [InlineData("""{"overrides": {"Nobody": {}}}""", "1:16", "no object at 'Nobody'")]
    public void AMistakeInAnObjectIsReportedWithItsPlace(string json, string place, string problem) =>
        AssertRefused(json, place, problem);

    /// <summary>
    /// The setting goes on a line of its own after two spaces, so its name starts at 2:3. A wrong
    /// value is reported there too, not at the value's own column. "a.txt" exists but is a text, so
    /// the Recipe case tests the type and not a missing file.
    /// </summary>
    [Theory]
    [InlineData("""  "Hole": 1  """, "no setting 'Hole'")]
    [InlineData("""  "Whole": 1.5  """, "a whole number")]
    [InlineData("""  "Whole": null  """, "a whole number")]
    [InlineData("""  "Small": 256  """, "fits Byte")]
    [InlineData("""  "Size": [1, 2, 3]  """, "[x, y]")]
    [InlineData("""  "Tint": "red"  """, "a colour")]
    [InlineData("""  "Day": 9  """, "one of Sunday, Monday")]
    [InlineData("""  "Positive": -1  """, "must be above 0")]
    [InlineData("""  "Other": "../Outside"  """, "no object is at '../Outside'")]
    [InlineData("""  "Peer": ":Transform"  """, "SettingsProbe is needed")]
    [InlineData("""  "Text": "gone.txt"  """, "Assets/gone.txt does not exist")]
    [InlineData("""  "Recipe": "a.txt"  """, "Assets/a.txt holds no Recipe")]
    [InlineData("""  "Recipe": "builtin:Wine"  """, "no Recipe named 'Wine'")]
    [InlineData("""  "Fired": ":SettingsProbe.Shout"  """, "no method 'Shout'")]
    public void AMistakeInASettingIsReportedWithItsPlace(string setting, string problem) =>
        AssertRefused("{\"components\": {\"SettingsProbe\": {\n" + setting + "}}}", "2:3", problem);

    [Fact]
    public void BuiltInResourcesAreFoundByTypeWithoutTheirExtensionAndReadAgainAfterUnloading()
    {
        // The new content is not kept in a variable; BuiltInResources finds its files from here
        // on. Three files share the name "x", so the requested type has to choose among them.
        _ = new TestContent(("Resources/Lua/a.lua.bytes", "script"), ("Resources/x.template", "{}"))
            .Add("Resources/x.bin", "no asset").Add("Resources/x.txt", "text");

        // Just the last extension is dropped: a.lua.bytes is asked for as a.lua.
        var script = BuiltInResources.Load<TextAsset>("Lua/a.lua")!;
        BuiltInResources.Unload(script);

        Assert.False(script.IsAlive);
        // Unload destroyed the first object, so a second Load has to read the file again and not
        // return the dead one.
        Assert.Equal("script", BuiltInResources.Load<TextAsset>("Lua/a.lua")!.Text);
        Assert.Equal("text", BuiltInResources.Load<TextAsset>("x")!.Text);
        // A loaded template belongs to no scene.
        Assert.Null(BuiltInResources.Load<SceneObject>("x")!.Scene);
        // A name with files of other types gives null, as does a name without any file.
        Assert.Null(BuiltInResources.Load<Recipe>("x"));
        Assert.Null(BuiltInResources.Load<TextAsset>("Lua/b.lua"));
    }

    /// <summary>
    /// Loads the JSON as a template and expects a ContentException whose message opens with path,
    /// line and column and contains the given problem. The empty a.txt lies beside it for the cases
    /// that refer to a file.
    /// </summary>
    private static void AssertRefused(string json, string place, string problem)
    {
        var content = new TestContent(("Assets/Bad.template", json), ("Assets/a.txt", ""));
        string message = Assert.Throws<ContentException>(() => content.Load<SceneObject>("Assets/Bad.template")).Message;
        Assert.StartsWith($"Assets/Bad.template:{place}: ", message);
        Assert.Contains(problem, message);
    }
}
