/*
 * Turns engine float colours into raylib byte colours, clamping each channel.
 */
namespace Kavri.Platform.Raylib;

static class Bytes
{
    /// <summary>
    /// Adding 0.5 rounds instead of truncating: 0.5 gives 128.
    /// </summary>
    public static byte Of(float f) => (byte)(f <= 0 ? 0 : f >= 1 ? 255 : f * 255f + 0.5f);

    public static Raylib_cs.Color Color(Platform.Color c) => new(Of(c.r), Of(c.g), Of(c.b), Of(c.a));
}
