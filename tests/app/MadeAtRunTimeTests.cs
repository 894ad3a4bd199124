/*
 * Runs two Lua scripts in the packed program and compares what they print with exact lines. The
 * first passes lists, arrays and a callback between Lua and C#; the second lets a looping clip
 * drive an image and reads the values back. Each script quits with 0 by itself, and the limit of
 * 60 frames ends a run whose script never gets that far, which then lacks the expected lines.
 */
namespace Tests;

/// <summary>
/// The shipped program has no JIT, and makes some things at run time that a build with one compiles: converters and
/// member lists over reference types alone, which are not closed when it is built, and the access to a setting that a
/// clip drives. They must behave as in a build with a JIT.
/// </summary>
public sealed class MadeAtRunTimeTests : IDisposable
{
    private readonly TestGame game = new TestGame().WithLauncher();

    public void Dispose() => game.Dispose();

    [Fact]
    public void ObjectsListsArraysAndCallbacksOfClassesCrossInTheShippedProgram()
    {
        // The list holds root, a and b in that order, and both it and the array count from 0:
        // found[1] is "a", array[2] is "b" and root is at 0. Adding root twice makes 3 + 2 = 5.
        game.Write("lua/Main.lua", """
            function Main()
              local root = Engine.SceneObject("root")
              Engine.SceneObject("a").Transform:SetParent(root.Transform)
              Engine.SceneObject("b").Transform:SetParent(root.Transform)

              -- A list of a class, with its members, and the array it copies to.
              local found = root:GetComponentsInChildren(Engine.Transform)
              local array = found:ToArray()
              print("list", found.Count, #found, found[1].SceneObject.Name, found:IndexOf(root.Transform))
              print("array", #array, array[2].SceneObject.Name)

              -- A Lua sequence read as an array of a class, and a wrong item named by its place.
              found:AddRange({ root.Transform, root.Transform })
              print("added", found.Count, found:Contains(root.Transform))
              print("wrong", pcall(found.AddRange, found, { root.Transform, "text" }))

              -- A callback of a class-typed delegate, set from Lua and read back as the same function.
              local event = root:AddComponent(AnimatorEvent)
              local heard = function(name, phase) print("heard", name, phase) end
              event.onAnimatorEvent = heard
              print("same", event.onAnimatorEvent == heard)
              event:AnimatorStartEvent("run")
              Engine.Application.Quit(0)
            end
            """).Pack();

        using var run = game.Play("--headless", "--frames", "60");

        Assert.Equal(0, run.WaitForExit());
        // The "wrong" line is left out here because it carries the text of an error; the check
        // below looks only at its parts.
        Assert.Equal(
            ["list\t3\t3\ta\t0", "array\t3\tb", "added\t5\ttrue", "same\ttrue", "heard\trun\t1"],
            run.Output.Where(line => !line.StartsWith("wrong", StringComparison.Ordinal)));
        // The place in the message counts from 1, as Lua does: "text" is the second item of the
        // sequence, hence "item 2".
        Assert.Contains(run.Output, line => line.StartsWith("wrong\tfalse", StringComparison.Ordinal) && line.Contains("item 2"));
    }

    [Fact]
    public void AClipDrivesASettingAndAPartOfOneInTheShippedProgram()
    {
        // Both keys of each channel hold the same value, so the result does not depend on the
        // clip's time at frame 5. The last channel names a property that does not exist; it must
        // be reported without stopping the other three.
        game.Write("resources/Driven.template", """
            { "components": {
                "Canvas": {},
                "Image": { "Color": "#fff" },
                "ClipPlayer": { "DefaultClip": { "Loops": true, "Channels": [
                  { "Component": "Image", "Property": "Color.G", "Keys": [[0, 0.25], [1, 0.25]] },
                  { "Component": "Image", "Property": "RaycastTarget", "Keys": [[0, 0], [1, 0]] },
                  { "Path": "Dot", "Property": "LocalPosition.Y", "Keys": [[0, 3], [1, 3]] },
                  { "Component": "Image", "Property": "Nothing", "Keys": [[0, 1], [1, 1]] }
                ] } } },
              "children": [{ "name": "Dot" }] }
            """).Write("lua/Main.lua", """
            function Main()
              local image = Engine.BuiltInResources.Load("Driven", Engine.SceneObject):Clone():GetComponent(Engine.Image)
              local frames = 0
              Engine.Update:Add(function()
                frames = frames + 1
                if frames == 5 then
                  print("driven", image.Color.r, image.Color.g, image.RaycastTarget, image.Transform:Find("Dot").LocalPosition.y)
                  Engine.Application.Quit(0)
                end
              end)
            end
            """).Pack();

        using var run = game.Play("--headless", "--frames", "60");

        Assert.Equal(0, run.WaitForExit());
        // Only the green part is driven, so red keeps the 1.0 of "#fff". The key value 0 arrives
        // in the boolean setting as false.
        Assert.Contains("driven\t1.0\t0.25\tfalse\t3.0", run.Output);
        Assert.Contains(run.Errors, line => line.Contains("cannot drive Image.Nothing", StringComparison.Ordinal));
    }
}
