/*
 * Turns a PNG file on disk into RGBA bytes that tests can read pixel by pixel. Load walks the
 * chunks, takes size and colour type from the header, joins and inflates the compressed data,
 * undoes the row filters and widens RGB to RGBA with alpha 255. The indexer then reads that array,
 * four bytes to a pixel.
 */
using System.IO.Compression;

namespace Kavri.Game.Tests.Window;

/// <summary>Reads 8-bit RGB or RGBA PNG files (what the game's screenshots are) into pixels, top row first.</summary>
public sealed class PngImage
{
    public int Width { get; private init; }
    public int Height { get; private init; }
    byte[] rgba;

    /// <summary>Pixel (x, y) with y counted from the top.</summary>
    public (byte r, byte g, byte b, byte a) this[int x, int y]
    {
        get { int i = (y * Width + x) * 4; return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]); }
    }

    public static PngImage Load(string path)
    {
        var data = File.ReadAllBytes(path);
        if (data.Length < 8 || data[1] != 'P' || data[2] != 'N' || data[3] != 'G') throw new InvalidDataException($"{path} is not a PNG file.");
        int pos = 8, width = 0, height = 0, colorType = 0;
        // The compressed stream may be split over several IDAT chunks, so the pieces are joined in
        // file order before inflating.
        var idat = new MemoryStream();
        while (pos + 8 <= data.Length)
        {
            int len = (data[pos] << 24) | (data[pos + 1] << 16) | (data[pos + 2] << 8) | data[pos + 3];
            string type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            int body = pos + 8;
            if (type == "IHDR")
            {
                width = BigEndian(data, body); height = BigEndian(data, body + 4);
                if (data[body + 8] != 8) throw new InvalidDataException("Only 8-bit PNG files are read.");
                colorType = data[body + 9];
                if (colorType != 2 && colorType != 6) throw new InvalidDataException("Only RGB and RGBA PNG files are read.");
            }
            else if (type == "IDAT") idat.Write(data, body, len);
            else if (type == "IEND") break;
            // Steps past the data and four checksum bytes: a chunk at 8 with 13 bytes of data puts
            // the next at 33.
            pos = body + len + 4;
        }
        int bpp = colorType == 6 ? 4 : 3, stride = width * bpp;
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        var raw = new MemoryStream();
        z.CopyTo(raw);
        var src = raw.ToArray();
        var rows = new byte[height * stride];
        for (int y = 0; y < height; y++)
        {
            // An inflated row is one filter byte and then stride bytes: 1280 RGB pixels take 3841.
            int filter = src[y * (stride + 1)];
            for (int x = 0; x < stride; x++)
            {
                int s = src[y * (stride + 1) + 1 + x];
                // Neighbours are read already unfiltered, so decoding must run top to bottom and
                // left to right; those outside the picture count as 0.
                int a = x >= bpp ? rows[y * stride + x - bpp] : 0;
                int b = y > 0 ? rows[(y - 1) * stride + x] : 0;
                int c = x >= bpp && y > 0 ? rows[(y - 1) * stride + x - bpp] : 0;
                int v = filter switch { 0 => s, 1 => s + a, 2 => s + b, 3 => s + (a + b) / 2, 4 => s + Paeth(a, b, c), _ => throw new InvalidDataException("Bad PNG filter.") };
                // The cast keeps the low eight bits, as the filters add modulo 256: 200 + 100
                // gives 44.
                rows[y * stride + x] = (byte)v;
            }
        }
        var rgba = new byte[width * height * 4];
        for (int i = 0; i < width * height; i++)
        {
            rgba[i * 4] = rows[i * bpp]; rgba[i * 4 + 1] = rows[i * bpp + 1]; rgba[i * 4 + 2] = rows[i * bpp + 2];
            rgba[i * 4 + 3] = bpp == 4 ? rows[i * bpp + 3] : (byte)255;
        }
        return new PngImage { Width = width, Height = height, rgba = rgba };
    }

    static int BigEndian(byte[] d, int i) => (d[i] << 24) | (d[i + 1] << 16) | (d[i + 2] << 8) | d[i + 3];

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, ties going to a, then b: 10, 20, 15 gives 15.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
