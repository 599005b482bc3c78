using Ridgeline.Engine.Raylib.Sprites;

namespace Ridgeline.Engine.Raylib.Tests.Ui;

public sealed class UnpremultiplyTests
{
    [Theory]
    [InlineData(200, 100, 0, 255, 200, 100, 0)] // opaque: as it was
    [InlineData(64, 32, 128, 128, 128, 64, 255)] // half clear: colours doubled back
    [InlineData(1, 1, 1, 3, 85, 85, 85)] // nearly clear: rounded, not truncated
    [InlineData(9, 9, 9, 0, 0, 0, 0)] // clear: black, whatever was left in it
    public void A_premultiplied_pixel_comes_back_to_the_colour_it_was_drawn_in(byte r, byte g, byte b, byte a, byte er, byte eg, byte eb)
    {
        var pixel = new[] { r, g, b, a };
        SpritePngs.Unpremultiply(pixel);
        Assert.Equal(new[] { er, eg, eb, a }, pixel);
    }
}
