/*
 * Compares the font atlas built by FontAtlas with the result of raylib's own loader, and checks
 * the chain of smaller sizes against hand-computed bytes. The first test loads one font file both
 * ways and compares glyph by glyph, which needs both sides to hold the same codepoints in the same
 * order. The second feeds WithSmallerSizes tiny images. Raylib's images and fonts live in
 * unmanaged memory, so finally blocks release them even when an assertion fails.
 */
using Kavri.Platform.Raylib;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kavri.Platform.Tests.Rendering;

/// <summary>The font atlas made off the window's thread: the same glyphs as raylib's own loader, and its smaller sizes made right.</summary>
public unsafe class FontAtlasTests
{
    static string FontPath => Path.Combine(Application.FindContent(), "fonts", Font.DefaultFileName);

    [Fact]
    public void The_atlas_holds_what_raylibs_loader_makes()
    {
        var cps = NativeFont.Codepoints();
        var atlas = FontAtlas.Make(FontPath);
        Assert.Null(atlas.problem);
        // without a window raylib's loader makes no texture but the same glyphs, rectangles and glyph pictures
        var expected = RL.LoadFontEx(FontPath, NativeFont.BaseSize, cps, cps.Length);
        try
        {
            // Equal counts come first because the loop indexes raylib's raw pointers, which have
            // no bounds check.
            Assert.Equal(expected.GlyphCount, atlas.Count);
            for (int i = 0; i < atlas.Count; i++)
            {
                GlyphInfo e = expected.Glyphs[i], a = atlas.Glyphs[i];
                Assert.Equal((e.Value, e.OffsetX, e.OffsetY, e.AdvanceX), (a.Value, a.OffsetX, a.OffsetY, a.AdvanceX));
                Assert.Equal(expected.Recs[i], atlas.Recs[i]);
                Assert.Equal((e.Image.Width, e.Image.Height, e.Image.Format), (a.Image.Width, a.Image.Height, a.Image.Format));
                // Gray-alpha takes two bytes a pixel.
                int bytes = e.Image.Width * e.Image.Height * 2;
                Assert.True(new ReadOnlySpan<byte>(e.Image.Data, bytes).SequenceEqual(new ReadOnlySpan<byte>(a.Image.Data, bytes)), $"glyph {e.Value}");
            }
            // 2048 halves 11 times to reach 1, which with the full size makes 12 levels.
            var img = atlas.Image;
            Assert.Equal((2048, 1024, 12), (img.Width, img.Height, img.Mipmaps));
        }
        finally { RL.UnloadFont(expected); }
    }

    /// <summary>
    /// In the 4x2 case the first gray is (0 + 10 + 0 + 10) / 4 = 5 and the second 711 / 4 = 177.75,
    /// so 178. The last level averages those rounded values: (5 + 178) / 2 = 91.5, so 92; halves go
    /// up.
    /// </summary>
    [Theory]
    // width, height, gray-alpha pixels row by row; then every smaller size, one after another
    [InlineData(4, 2, new byte[] { 0, 0, 10, 20, 100, 0, 255, 255, 0, 4, 10, 20, 101, 0, 255, 255 },
                      new byte[] { 5, 11, 178, 128, 92, 70 })]
    [InlineData(1, 4, new byte[] { 0, 0, 255, 255, 10, 10, 20, 21 },
                      new byte[] { 128, 128, 15, 16, 72, 72 })]
    public void Each_smaller_size_is_the_rounded_average_of_the_pixels_above(int w, int h, byte[] pixels, byte[] smaller)
    {
        // The pixels are allocated by raylib because UnloadImage frees them below.
        var src = new Raylib_cs.Image { Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha, Data = RL.MemAlloc((uint)pixels.Length) };
        pixels.CopyTo(new Span<byte>(src.Data, pixels.Length));
        var all = FontAtlas.WithSmallerSizes(src);
        try
        {
            Assert.Equal(1 + (int)Math.Log2(Math.Max(w, h)), all.Mipmaps);
            Assert.Equal(pixels.Concat(smaller).ToArray(), new ReadOnlySpan<byte>(all.Data, pixels.Length + smaller.Length).ToArray());
        }
        finally { RL.UnloadImage(src); RL.UnloadImage(all); }
    }
}
