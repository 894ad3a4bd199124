/*
 * Draws canvases into a 64 by 64 picture and checks pixels, and in places what a pointer would hit
 * there. A test builds its tree with TestUI and changes it, and AssertPixels steps one frame
 * before it reads, so edits must come before that call. In these tests one canvas unit is one
 * pixel, and the origin is at the bottom left. The last test is of another kind: it makes random
 * edits and compares the picture with that of a fresh clone, with Edit choosing the changes.
 */
namespace Tests;

public sealed class CanvasDrawingTests : IDisposable
{
    private static readonly Rect Everything = new(0, 0, 64, 64);

    private readonly GlTestHost host = new(64, 64);
    private readonly TestUI ui;

    public CanvasDrawingTests() => ui = new(host);

    public void Dispose() => host.Dispose();

    [Fact]
    public void What_is_on_top_follows_the_hierarchy_and_the_sorting_orders()
    {
        // An object without a LayoutRect between the boxes and their canvas must not break the
        // drawing order.
        var plain = new SceneObject("No rectangle").Transform;
        plain.SetParent(ui.Add<LayoutRect>(Everything).Transform, keepWorldPlacement: false);
        var (red, green) = (ui.AddBox(Everything, Color.Red, plain), ui.AddBox(Everything, Color.Green, plain));
        AssertTop(green);
        green.Transform.SetAsFirstSibling();
        AssertTop(red);

        var lifted = green.SceneObject.AddComponent<Canvas>();
        // The order alone changes nothing until OverrideSorting is set, so red stays on top for
        // now.
        lifted.SortingOrder = 5;
        AssertTop(red);
        lifted.OverrideSorting = true;
        AssertTop(green);
        lifted.Enabled = false;
        AssertTop(red);
        EngineObject.DestroyNow(lifted);
        red.SceneObject.SetActive(false);
        AssertTop(green);

        void AssertTop(Image image)
        {
            host.Step();
            host.AssertPixel(image.Color, 32, 32);
            // Drawing and hit testing have to agree on which image is on top.
            Assert.Same(image.SceneObject, Pointers.Raycast(new(32, 32)).SceneObject);
        }
    }

    [Fact]
    public void Masks_nest_and_end_with_their_subtree()
    {
        var leftHalf = ui.Add<Image>(Everything);
        // Two by two pixels stretched over the canvas: blue for x below 32 and clear beyond, so
        // the mask lets only the left half through.
        leftHalf.Sprite = SpriteOf(2, (x, _) => x == 0 ? Color.Blue : Color.Clear);
        leftHalf.SceneObject.AddComponent<StencilMask>();
        var band = ui.Add<RectMask>(new Rect(0, 0, 64, 32), leftHalf);
        var inner = ui.AddTouchable<StencilMask>(new Rect(8, 8, 48, 48), band);
        inner.ShowGraphic = false;
        ui.AddBox(new(-8, -8, 64, 64), Color.Red, inner);
        // Comes after the masked subtree and outside it, so it must show at x = 40, where the mask
        // would have hidden it.
        ui.AddBox(new(0, 60, 64, 4), Color.Green);

        // Red needs x from 8 to 32 and y from 8 to 32. The samples beside it fail one condition
        // each: 4 is left of the inner mask, 40 up is above the band, and 40 across is outside the
        // left half.
        AssertPixels((Color.Red, 16, 16), (Color.Blue, 4, 16), (Color.Blue, 16, 40), (Color.Black, 40, 16));
        host.AssertPixel(Color.Green, 40, 62);
        Assert.Same(leftHalf.SceneObject, Pointers.Raycast(new(16, 40)).SceneObject);

        // The band now reaches up to 48 and the left half no longer clips, though its image is
        // still drawn. So red appears at both earlier misses, and blue remains at 52.
        band.LayoutRect.SizeDelta = new(64, 48);
        leftHalf.GetComponent<StencilMask>()!.Enabled = false;
        AssertPixels((Color.Red, 16, 40), (Color.Red, 40, 16), (Color.Blue, 16, 52));
    }

    [Fact]
    public void Group_alphas_multiply_and_follow_a_new_parent()
    {
        var outer = ui.Add<CanvasGroup>(Everything);
        var inner = ui.Add<CanvasGroup>(Everything, outer);
        var box = ui.AddBox(Everything, Color.White, inner);
        host.Step();

        (outer.Alpha, inner.Alpha) = (0.5f, 0.5f);
        // 0.5 * 0.5 leaves a quarter of white over black. Under the outer group alone, further
        // down, half remains.
        AssertPixels((new(0.25f, 0.25f, 0.25f), 9, 9));
        inner.Alpha = 0;
        AssertPixels((Color.Black, 9, 9));
        box.Transform.SetParent(outer.Transform);
        AssertPixels((Color.Gray, 9, 9));
    }

    [Fact]
    public void Sliced_and_tiled_images_keep_their_border()
    {
        var image = ui.Add<Image>(Everything);
        // A red frame two pixels wide around a four by four centre, whose left half is green and
        // right half blue.
        image.Sprite = SpriteOf(
            8, (x, y) => x is < 2 or > 5 || y is < 2 or > 5 ? Color.Red : x < 4 ? Color.Green : Color.Blue, border: 2);
        image.Type = ImageType.Sliced;
        // The frame keeps its two pixels and the centre stretches from 2 to 62, so green gives way
        // to blue at 32.
        AssertPixels((Color.Red, 1, 30), (Color.Green, 2, 30), (Color.Green, 30, 61), (Color.Blue, 61, 2), (Color.Red, 30, 62));
        image.Type = ImageType.Tiled;
        // The centre repeats every four pixels from x = 2: green at 2 and 3, blue at 4 and 5,
        // green again at 6.
        AssertPixels((Color.Red, 1, 30), (Color.Green, 3, 30), (Color.Blue, 4, 30), (Color.Green, 6, 30), (Color.Red, 62, 30));
        image.FillCenter = false;
        AssertPixels((Color.Red, 1, 30), (Color.Black, 30, 30));

        (image.Type, image.FillCenter, image.BorderScale, image.LayoutRect.SizeDelta) = (ImageType.Sliced, true, 8, new(64, 16));
        host.Step();
        // The scaled border is 2 * 8 = 16, and two of them need 32 where the height is 16. Both
        // axes are halved to keep the corners' shape, so the columns lie at 8 and 56 even though
        // the width had room.
        Assert.Equal([0, 8, 56, 64], image.CanvasRenderer.Vertices.ToArray().Select(vertex => vertex.Position.X).Distinct());
    }

    /// <summary>
    /// A quarter of the width ends at 16, and a quarter from the top begins at 48. Radial angles
    /// start at the top and run clockwise, so 0 fills the upper right. Reversed from 180, the fill
    /// runs from the bottom to the right side, which is the lower right.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, false, 0, 10, 32, 20, 32)]
    [InlineData(FillMethod.Vertical, true, 0, 32, 54, 32, 44)]
    [InlineData(FillMethod.Radial, false, 0, 62, 62, 62, 28)]
    [InlineData(FillMethod.Radial, true, 180, 62, 1, 1, 1)]
    public void A_quarter_is_filled(FillMethod method, bool reversed, float angle, int inX, int inY, int outX, int outY)
    {
        var image = ui.AddBox(Everything, Color.Red);
        (image.Type, image.FillMethod, image.FillReversed, image.FillStartAngle) = (ImageType.Filled, method, reversed, angle);
        image.FillAmount = 0.25f;
        AssertPixels((Color.Red, inX, inY), (Color.Black, outX, outY));
    }

    [Fact]
    public void An_outline_lies_behind_its_graphic()
    {
        var outline = ui.AddBox(new(16, 16, 32, 32), Color.Red).SceneObject.AddComponent<Outline>();
        (outline.EffectColor, outline.EffectDistance) = (Color.Blue, new(3));
        // The box covers 16 to 48 and the outline extends it by 3 to 13 and 51. Red at the corner
        // (16, 47) shows that the outline stays behind.
        AssertPixels((Color.Blue, 14, 14), (Color.Blue, 50, 30), (Color.Red, 16, 47), (Color.Black, 12, 30));
        outline.Enabled = false;
        AssertPixels((Color.Black, 14, 14));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_camera_canvas_covers_the_view_of_a_camera_that_moves(bool orthographic)
    {
        var camera = new SceneObject().AddComponent<Camera>();
        camera.Orthographic = orthographic;
        (ui.Canvas.Mode, ui.Canvas.Camera) = (CanvasMode.Camera, camera);
        var box = ui.AddBox(new(8, 40, 16, 16), Color.Red, ui.Add<RectMask>(new Rect(0, 0, 20, 64)));
        // Lets the canvas settle in front of the camera's first placement, so the move below has
        // to carry it along.
        host.Step();

        (camera.Transform.Position, camera.Transform.EulerAngles) = (new(30, -20, 5), new(20, 70, 10));
        // The box spans 8 to 24, but the mask cuts it at 20, so column 19 is the last red one.
        AssertPixels((Color.Red, 8, 40), (Color.Red, 19, 55), (Color.Black, 7, 40), (Color.Black, 20, 55));
        var hit = Pointers.Raycast(new(9, 41));
        Assert.Equal((box.SceneObject, camera), (hit.SceneObject, hit.Camera));
        Assert.Null(Pointers.Raycast(new(7, 41)).SceneObject);
    }

    [Fact]
    public void The_nearer_of_two_world_canvases_is_seen_and_touched()
    {
        var camera = new SceneObject().AddComponent<Camera>();
        // The near sign is created first, so creation order would put the far one on top and only
        // distance gives this result.
        var (near, far) = (Sign(Color.Red, 400), Sign(Color.Green, 500));
        AssertPixels((Color.Red, 32, 32), (Color.Black, 2, 2));
        Assert.Equal([near, far], Pointers.RaycastAll(new(32, 32)).Select(hit => hit.SceneObject));

        SceneObject Sign(Color color, float distance)
        {
            var canvas = new SceneObject().AddComponent<Canvas>();
            (canvas.Mode, canvas.Camera, canvas.Transform.Position) = (CanvasMode.World, camera, new(0, 0, distance));
            canvas.SceneObject.AddComponent<Image>().Color = color;
            return canvas.SceneObject;
        }
    }

    [Fact]
    public void Extra_channels_reach_a_shader_only_when_the_canvas_has_them()
    {
        var renderer = ui.Add<CanvasRenderer>();
        var mesh = new MeshBuilder();
        mesh.AddQuad(new(-32, -32, 64, 64), Color.White, default);
        foreach (ref var vertex in mesh.Vertices)
            vertex.Uv1 = Vector2.One;
        renderer.SetMesh(mesh);
        renderer.SetMaterial(new Material(new Shader("Second.glsl", """
            #pragma cull off
            varying vec2 second;
            #pragma vertex
            vec4 vertex() { second = Uv1; return objectToClip(Position); }
            #pragma fragment
            vec4 fragment() { return vec4(second, 1.0, 1.0); }
            """)));

        // Without the channel the shader reads zeros for Uv1, so only the constant blue is left.
        // Turning the channel on must be enough to send the data, as the renderer is not touched
        // again.
        AssertPixels((Color.Blue, 9, 9));
        ui.Canvas.ExtraChannels = VertexChannels.Uv1;
        AssertPixels((Color.White, 9, 9));
    }

    // The device hands so many triangles to the driver in several pieces.
    [Fact]
    public void A_draw_of_thousands_of_quads_is_drawn_whole()
    {
        for (int i = 0; i < 64 * 64; i++)
            ui.AddBox(new(i % 64, i / 64, 1, 1), new Color(i % 64 / 63f, i / 64 / 63f, 1), ui.Canvas);
        host.Step();
        // A step of 61 shares no factor with 64, so the samples wander through all the columns
        // instead of staying in a few.
        for (int i = 0; i < 64 * 64; i += 61)
            host.AssertPixel(new Color(i % 64 / 63f, i / 64 / 63f, 1), i % 64, i / 64);
    }

    // The canvas rewrites only what changed, so any slip in its bookkeeping shows as a difference from a fresh copy.
    [Fact]
    public void After_any_edits_the_picture_is_that_of_a_fresh_copy()
    {
        // A fixed seed makes a failing round repeatable.
        var random = new Random(4);
        var sprite = SpriteOf(4, (x, y) => new(x / 3f, y / 3f, 1), border: 1);
        for (int round = 0; round < 60; round++)
        {
            for (int edit = 0; edit < 12; edit++)
            {
                Edit(random, sprite);
                // Steps no frame or one, so edits sometimes meet in one frame and sometimes arrive
                // apart.
                host.Step(random.Next(2));
            }
            host.Step();
            // Copied, because the next step draws a new picture.
            byte[] patched = host.Picture.Pixels.ToArray();

            var copy = ui.Canvas.SceneObject.Clone();
            // A black box behind the copy's contents hides the first canvas, so that only the copy
            // is compared.
            var cover = ui.AddBox(Everything, Color.Black, copy.Transform);
            cover.Transform.SetAsFirstSibling();
            foreach (var canvas in copy.GetComponentsInChildren<Canvas>(includeInactive: true))
                canvas.SortingOrder += int.MaxValue / 2;
            host.Step();
            Assert.True(host.Picture.Pixels.SequenceEqual(patched), $"The pictures differ in round {round}.");
            EngineObject.DestroyNow(copy);
        }
    }

    private void Edit(Random random, Sprite sprite)
    {
        var all = ui.Canvas.GetComponentsInChildren<Image>(includeInactive: true);
        var (one, other) = all.Count == 0 ? default : (all[random.Next(all.Count)], all[random.Next(all.Count)]);
        var color = new Color(random.NextSingle(), random.NextSingle(), random.NextSingle(), 0.8f);
        // Until there are eight images only boxes are added, so one is null only in case 0, where
        // null stands for no parent. A case whose condition fails makes no edit.
        switch (all.Count < 8 ? 0 : random.Next(14))
        {
            case 0: ui.AddBox(new(random.Next(20), random.Next(20), 30, 30), color, random.Next(2) == 0 ? one : null); break;
            case 1: one.Color = color; break;
            case 2: one.LayoutRect.AnchoredPosition = new(random.Next(20), random.Next(20)); break;
            case 3: (one.Sprite, one.Type) = (random.Next(3) == 0 ? null : sprite, (ImageType)random.Next(3)); break;
            case 4: one.SceneObject.SetActive(random.Next(4) > 0); break;
            case 5: one.Enabled = random.Next(4) > 0; break;
            case 6: one.Transform.SetAsFirstSibling(); break;
            // The condition keeps an object from being moved under its own descendant.
            case 7 when !other.Transform.IsChildOf(one.Transform): one.Transform.SetParent(other.Transform, false); break;
            case 8: Flip<StencilMask>(); break;
            case 9: Flip<RectMask>(); break;
            case 10: Flip<CanvasGroup>()?.Alpha = random.Next(3) / 2f; break;
            // The instance id gives each overriding canvas an order of its own, so no tie leaves
            // the result open.
            case 11 when Flip<Canvas>() is { } own: (own.OverrideSorting, own.SortingOrder) = (true, own.InstanceId); break;
            // Only childless objects are destroyed, so one edit cannot wipe out a whole branch.
            case 12 when one.Transform.ChildCount == 0: EngineObject.DestroyNow(one.SceneObject); break;
            case 13: one.Transform.LocalScale = new Vector3(random.Next(3) switch { 0 => 1, 1 => 0.5f, _ => float.PositiveInfinity }); break;
        }

        // Adds the component if it is missing and returns it, or else destroys it and returns
        // null, so callers set values only on a new one.
        T? Flip<T>() where T : Component
        {
            if (one.GetComponent<T>() is not { } present)
                return one.SceneObject.AddComponent<T>();
            EngineObject.DestroyNow(present);
            return null;
        }
    }

    private static Sprite SpriteOf(int size, Func<int, int, Color> paint, float border = 0)
    {
        // Point filtering keeps the texels' colours unmixed when the sprite is stretched.
        var texture = new PixelTexture(size, size) { Filter = TextureFilter.Point };
        for (int i = 0; i < size * size; i++)
            texture.SetPixel(i % size, i / size, paint(i % size, i / size));
        return new Sprite(texture) { Border = new(border) };
    }

    private void AssertPixels(params (Color Color, int X, int Y)[] expected)
    {
        host.Step();
        foreach (var (color, x, y) in expected)
            host.AssertPixel(color, x, y);
    }
}
