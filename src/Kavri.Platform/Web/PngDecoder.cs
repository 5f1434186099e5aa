/*
 * Turns the bytes of a PNG into pixels in one pass of fixed stages, keeping no state between
 * calls. ImageHeader.Read supplies the size, a walk over the chunks gathers the compressed data
 * and the palette, the data is inflated into filtered rows, Unfilter restores those rows in place,
 * and a last loop converts them to RGBA. Each stage relies on the one before it, and a refusal
 * returns null with the reason in error.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Kavri.Platform;

/// <summary>
/// Decodes a PNG (8-bit grey, grey with alpha, RGB, RGBA or palette, not interlaced) into RGBA pixels with
/// row 0 at the bottom, as <see cref="Texture2D"/> keeps them. Refuses, with a reason, anything else or
/// anything broken; it never inflates more than the picture's own size.
/// </summary>
public static class PngDecoder
{
    public static byte[] Decode(ReadOnlySpan<byte> png, out int width, out int height, out string error)
    {
        width = height = 0;
        var header = ImageHeader.Read(png);
        if (header.Format != ImageHeader.Kind.Png || !header.IsValid) { error = "not a PNG picture"; return null; }
        // From here on the size stays set even when a later check returns null, so callers must
        // test the result, not the size.
        width = header.Width; height = header.Height;
        byte bitDepth = png[24], colorType = png[25], interlace = png[28];
        if (bitDepth != 8) { error = "PNG bit depth " + bitDepth + " is not supported"; return null; }
        if (interlace != 0) { error = "interlaced PNG pictures are not supported"; return null; }
        int channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
        if (channels == 0) { error = "PNG colour type " + colorType + " is not supported"; return null; }

        // IDAT chunks are pieces of one zlib stream and may split it anywhere, so they are joined
        // before inflating.
        var idat = new MemoryStream();
        byte[] palette = null, alpha = null;
        int at = 8;
        bool ended = false;
        while (at + 8 <= png.Length)
        {
            // A length above int.MaxValue is clamped, so it fails the bounds check below instead
            // of turning negative; that check adds in long for the same reason.
            int length = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(png[at..]), int.MaxValue);
            var type = png.Slice(at + 4, 4);
            if (length < 0 || at + 12L + length > png.Length) { error = "PNG picture is cut short (a chunk runs past the end)"; return null; }
            var data = png.Slice(at + 8, length);
            if (type.SequenceEqual("IDAT"u8)) idat.Write(data);
            else if (type.SequenceEqual("PLTE"u8)) palette = data.ToArray();
            else if (type.SequenceEqual("tRNS"u8)) alpha = data.ToArray();
            else if (type.SequenceEqual("IEND"u8)) { ended = true; break; }
            // Steps over the length, type and checksum fields, 4 bytes each, plus the data.
            at += 12 + length;
        }
        if (!ended || idat.Length == 0) { error = "PNG picture is cut short"; return null; }
        if (colorType == 3 && palette == null) { error = "PNG palette is missing"; return null; }

        // Each row carries one filter byte before its pixels: 3×2 RGB has a stride of 9 and 20 raw
        // bytes.
        long stride = (long)width * channels;
        long rawSize = (stride + 1) * height;
        if (rawSize > int.MaxValue / 2) { error = "PNG picture is too large"; return null; }
        var raw = new byte[rawSize];
        try
        {
            idat.Position = 0;
            using var z = new ZLibStream(idat, CompressionMode.Decompress);
            int filled = 0;
            // Read may return fewer bytes than asked for, so only 0 means the stream has ended.
            while (filled < raw.Length)
            {
                int n = z.Read(raw, filled, raw.Length - filled);
                if (n == 0) break;
                filled += n;
            }
            if (filled < raw.Length) { error = "PNG image data is cut short"; return null; }
        }
        catch (InvalidDataException e) { error = "PNG image data is broken: " + e.Message; return null; }

        if (!Unfilter(raw, (int)stride, height, channels)) { error = "PNG row filter is unknown"; return null; }

        var rgba = new byte[(long)width * height * 4];
        for (int y = 0; y < height; y++)
        {
            int src = (int)(y * (stride + 1) + 1);
            // PNG stores the top row first, so rows are written in reverse: at 3×2, row 0 starts
            // at byte 12 and row 1 at 0.
            int dst = (height - 1 - y) * width * 4;
            for (int x = 0; x < width; x++, dst += 4)
            {
                switch (colorType)
                {
                    case 0: rgba[dst] = rgba[dst + 1] = rgba[dst + 2] = raw[src++]; rgba[dst + 3] = 255; break;
                    case 4: rgba[dst] = rgba[dst + 1] = rgba[dst + 2] = raw[src++]; rgba[dst + 3] = raw[src++]; break;
                    case 2: rgba[dst] = raw[src++]; rgba[dst + 1] = raw[src++]; rgba[dst + 2] = raw[src++]; rgba[dst + 3] = 255; break;
                    case 6: rgba[dst] = raw[src++]; rgba[dst + 1] = raw[src++]; rgba[dst + 2] = raw[src++]; rgba[dst + 3] = raw[src++]; break;
                    default:
                        int p = raw[src++];
                        if (p * 3 + 2 >= palette.Length) { error = "PNG palette index out of range"; return null; }
                        rgba[dst] = palette[p * 3]; rgba[dst + 1] = palette[p * 3 + 1]; rgba[dst + 2] = palette[p * 3 + 2];
                        // tRNS may hold fewer entries than the palette; the colours past its end
                        // are opaque.
                        rgba[dst + 3] = alpha != null && p < alpha.Length ? alpha[p] : (byte)255;
                        break;
                }
            }
        }
        error = null;
        return rgba;
    }

    /// <summary>
    /// Undoes the row filters in place, top to bottom and left to right, because each byte is
    /// predicted from neighbours already restored. At 8 bits a channel, bpp equals the channel
    /// count.
    /// </summary>
    static bool Unfilter(byte[] raw, int stride, int height, int bpp)
    {
        for (int y = 0; y < height; y++)
        {
            int row = y * (stride + 1);
            int prev = row - (stride + 1);
            byte filter = raw[row];
            for (int i = 1; i <= stride; i++)
            {
                // Bytes 1 to bpp are the row's first pixel and have no left neighbour, so 0 stands
                // in; likewise for the row above the first.
                int a = i > bpp ? raw[row + i - bpp] : 0;
                int b = y > 0 ? raw[prev + i] : 0;
                int c = y > 0 && i > bpp ? raw[prev + i - bpp] : 0;
                int add = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) >> 1,
                    4 => Paeth(a, b, c),
                    _ => -1,
                };
                if (add < 0) return false;
                // The cast keeps the sum modulo 256, as the filters require: 200 + 100 gives 44.
                raw[row + i] = (byte)(raw[row + i] + add);
            }
        }
        return true;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a=10, b=20, c=15
    /// the estimate is 15, so c wins.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
