namespace Kavri.Platform;

/// <summary>
/// The kind and pixel size of a picture, read from the first bytes of a PNG or JPEG file without decoding
/// it, so an oversized or broken picture is refused before any memory is spent on it.
/// </summary>
public readonly struct ImageHeader
{
    public enum Kind { Unknown, Png, Jpeg }

    public readonly Kind Format;
    public readonly int Width, Height;

    public ImageHeader(Kind format, int width, int height) { Format = format; Width = width; Height = height; }

    public bool IsValid => Format != Kind.Unknown && Width > 0 && Height > 0;

    public static ImageHeader Read(ReadOnlySpan<byte> data)
    {
        if (data.Length >= 24 && data[0] == 0x89 && data[1] == 'P' && data[2] == 'N' && data[3] == 'G'
            && data[12] == 'I' && data[13] == 'H' && data[14] == 'D' && data[15] == 'R')
            return new ImageHeader(Kind.Png, BigEndian(data, 16), BigEndian(data, 20));
        if (data.Length >= 4 && data[0] == 0xFF && data[1] == 0xD8) return ReadJpeg(data);
        return default;
    }

    static int BigEndian(ReadOnlySpan<byte> d, int at)
    {
        uint v = (uint)(d[at] << 24 | d[at + 1] << 16 | d[at + 2] << 8 | d[at + 3]);
        return v > int.MaxValue ? -1 : (int)v;
    }

    // walk the markers to the first start-of-frame, which holds the size
    static ImageHeader ReadJpeg(ReadOnlySpan<byte> d)
    {
        int i = 2;
        while (i + 9 < d.Length)
        {
            if (d[i] != 0xFF) return default;
            byte marker = d[i + 1];
            if (marker == 0xFF) { i++; continue; }
            int length = d[i + 2] << 8 | d[i + 3];
            bool startOfFrame = marker >= 0xC0 && marker <= 0xCF && marker != 0xC4 && marker != 0xC8 && marker != 0xCC;
            if (startOfFrame) return new ImageHeader(Kind.Jpeg, d[i + 7] << 8 | d[i + 8], d[i + 5] << 8 | d[i + 6]);
            if (length < 2) return default;
            i += 2 + length;
        }
        return default;
    }
}
