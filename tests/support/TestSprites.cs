/*
 * Makes sprites of one even colour, whichever part is sampled.
 */
namespace Tests.Support;

public static class TestSprites
{
    public static Sprite Solid(Color color)
    {
        var texture = new PixelTexture(2, 2);
        texture.Fill(color);
        return new Sprite(texture);
    }
}
