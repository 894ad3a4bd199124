/*
 * Draws sprites, sprite masks and tile maps set up from Lua and checks single pixels of the
 * result, along with the GoUtil functions that pass positions as loose numbers. The constructor
 * sets up the pixel camera and gives Lua a white and a green sprite, each 16 units wide. At that
 * camera one unit covers one pixel, so expected pixels can be worked out from positions. A test
 * changes the scene, steps the host and only then reads pixels.
 */
namespace Tests;

public sealed class SpritesAndTilesTests : IDisposable
{
    private readonly GlTestHost host = new();
    private readonly TestLua lua;

    public SpritesAndTilesTests()
    {
        Props.PixelCamera();
        lua = new TestLua().Set("square", Square(Color.White)).Set("green", Square(Color.Green));
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The sprite covers x 24 to 40 and the mask 32 to 48. Pixel 36 therefore lies in both, 28 in
    /// the sprite alone, and 44 in the mask alone, where nothing may be drawn.
    /// </summary>
    [Theory]
    [InlineData("None", "UnlitTransparent", true, true)]
    [InlineData("Inside", "UnlitTransparent", true, false)]
    [InlineData("Outside", "UnlitTransparent", false, true)]
    [InlineData("Inside", "Unlit", true, false)]
    public void ASpriteHeedsTheMasksAsItIsTold(string masking, string shader, bool inside, bool outside)
    {
        lua.Set("red", Props.Flat(Color.Red, shader)).Run($"""
            local sprite = Engine.SceneObject():AddComponent(Engine.SpriteRenderer)
            local mask = Engine.SceneObject():AddComponent(Engine.SpriteMask)
            sprite.Sprite, sprite.Material, sprite.Masking, mask.Sprite = square, red, Engine.SpriteMasking.{masking}, square
            GoUtil.SetPos(sprite.Transform, 32, 32, 0)
            GoUtil.SetObjPos(mask.SceneObject, 40, 32, -5)
            """);
        host.Step();

        host.AssertPixel(inside ? Color.Red : Color.Black, 36, 32);
        host.AssertPixel(outside ? Color.Red : Color.Black, 28, 32);
        host.AssertPixel(Color.Black, 44, 32);
    }

    [Fact]
    public void SpriteMasksAndInterfaceMasksOnOneCameraLeaveEachOtherAlone()
    {
        // The interface mask is 40 wide about the centre, so it cuts the 64-wide blue image to x
        // 12 to 52.
        var canvas = TestContent.Spawn("""
            { "components": { "Canvas": { "Mode": "Camera", "SortingOrder": -1 } }, "children": [
              { "components": { "LayoutRect": { "SizeDelta": 40 }, "Image": {}, "StencilMask": { "ShowGraphic": false } },
                "children": [{ "components": { "LayoutRect": { "SizeDelta": 64 }, "Image": { "Color": "#0000ff" } } }] }] }
            """);
        canvas.GetComponent<Canvas>()!.Camera = Camera.Main;
        // The sprite covers x 16 to 32 and its mask 24 to 40, so red appears from 24 to 32. Pixel
        // 20 is sprite without mask and shows the blue behind it, and pixel 8 is outside the
        // interface mask.
        lua.Run("""
            mask = Engine.SceneObject():AddComponent(Engine.SpriteMask)
            local sprite = Engine.SceneObject():AddComponent(Engine.SpriteRenderer)
            sprite.Sprite, sprite.Color, sprite.Masking = square, Engine.Color.Red, Engine.SpriteMasking.Inside
            mask.Sprite = square
            GoUtil.SetPos(sprite.Transform, 24, 32, 0)
            GoUtil.SetPos(mask.Transform, 32, 32, 0)
            """);
        host.Step();
        host.AssertPixel(Color.Blue, 36, 32);
        host.AssertPixel(Color.Red, 28, 32);
        host.AssertPixel(Color.Blue, 20, 32);
        host.AssertPixel(Color.Black, 8, 32);

        // Nothing of the mask may stay for the next frame.
        lua.Run("mask.Enabled = false");
        // With no mask left, a sprite that shows only inside masks disappears, and the blue image
        // is seen at 28 again.
        host.Step();
        host.AssertPixel(Color.Blue, 28, 32);
    }

    [Fact]
    public void TilesAreDrawnInTheirCellsWithTheirOwnTransforms()
    {
        // The map starts at x = 16 with cells of 16, so cell -1 covers x 0 to 16 and cell 0 covers
        // 16 to 32.
        lua.Run("""
            map = Engine.SceneObject():AddComponent(Engine.TileMap)
            map.CellSize, map.Transform.Position = Engine.Vector3(16, 16, 1), Engine.Vector3(16, 0, 0)
            red, grass = Engine.Tile(), Engine.Tile()
            red.Sprite, red.Color, grass.Sprite = square, Engine.Color.Red, green
            map:SetTile(-1, 0, 0, red)
            map:SetTile(0, 0, 0, grass)
            map:SetTile(1, 2, 0, red)
            """);
        host.Step();
        host.AssertPixel(Color.Red, 1, 1);
        host.AssertPixel(Color.Green, 17, 15);

        // A turn of 60 degrees about x halves the height.
        lua.Run("map:SetTile(0, 0, 0, nil); GoUtil.SetTransformMatrix(map, 1, 2, 0, 8, 0, 0, 60, 1, 1, 1)");
        // Cell (1, 2) covers 32 to 48 both ways. The tile is moved 8 to the right, to x 40 to 56,
        // and its halved height spans y 36 to 44, so 43 is red and 45 is not.
        host.Step();
        host.AssertPixel(Color.Black, 17, 15);
        host.AssertPixel(Color.Red, 55, 43);
        host.AssertPixel(Color.Black, 55, 45);
        // The cell's own corner is unaffected by the tile's matrix: 16 + 1 * 16 = 32 and 2 * 16 =
        // 32.
        Assert.Equal("32.0 32.0 0.0", lua.Get<string>("table.concat({ GoUtil.CellToWorld(map, 1, 2, 0, nil, nil, nil) }, ' ')"));

        // The map follows its tiles without being touched itself.
        lua.Run("red.Color = Engine.Color.Blue");
        host.Step();
        host.AssertPixel(Color.Blue, 1, 1);
        // Destroying the texture under a sprite still in use must leave the cell empty instead of
        // failing the frame.
        EngineObject.DestroyNow(lua.Get<Sprite>("square").Texture);
        host.Step();
        host.AssertPixel(Color.Black, 1, 1);
    }

    /// <summary>
    /// The getters want one nil for each number they return, and leaving these out is a Lua error.
    /// A nil or destroyed object reads as zeros, so its rotation is "0 0 0 0", unlike the "0 0 0 1"
    /// of an unrotated object. Setting the position of a destroyed transform does nothing.
    /// </summary>
    [Fact]
    public void LooseNumbersNeedTheirPlaceholdersAndReadAsZerosWithoutAnObject()
    {
        lua.Run("""
            local function all(...) return table.concat({ ... }, " ") end
            o = Engine.SceneObject()
            GoUtil.SetScale(o, 1, 2, 3)
            assert(all(GoUtil.GetScale(o.Transform, nil, nil, nil)) == "1.0 2.0 3.0")
            assert(all(GoUtil.GetRotation(o, nil, nil, nil, nil)) == "0.0 0.0 0.0 1.0")
            transform = o.Transform
            o:DestroySelf(true)
            GoUtil.SetPos(transform, 1, 2, 3)
            assert(all(GoUtil.GetRotation(o, nil, nil, nil, nil)) == "0.0 0.0 0.0 0.0")
            assert(all(GoUtil.GetRotation(nil, nil, nil, nil, nil)) == "0.0 0.0 0.0 0.0")
            assert(all(GoUtil.GetPos(nil, nil, nil, nil)) == "0.0 0.0 0.0")
            """).Fails("GoUtil.GetPos(transform)", "GoUtil.GetPos");
    }

    /// <summary>
    /// One pixel per unit makes the 16-pixel texture 16 units wide; the pixel positions in the
    /// tests rest on this.
    /// </summary>
    private static Sprite Square(Color color)
    {
        var texture = new PixelTexture(16, 16);
        texture.Fill(color);
        return new Sprite(texture) { PixelsPerUnit = 1 };
    }
}
