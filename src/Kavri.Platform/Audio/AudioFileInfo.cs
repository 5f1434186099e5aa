/*
 * Works out a sound's length, sample rate and channel count without decoding samples. TryRead
 * recognises the format by its first bytes and passes the open stream to ReadOgg or ReadWav, which
 * seek to what they need. On failure the result is false and problem holds the reason, also when
 * reading throws; AudioClip.Load puts it in its error line.
 */
using System.Buffers.Binary;

namespace Kavri.Platform;

/// <summary>Length, rate and channels of an OGG Vorbis or WAV file, read from its headers only.</summary>
internal static class AudioFileInfo
{
    public static bool TryRead(string file, out float seconds, out int rate, out int channels, out string problem)
    {
        seconds = 0; rate = 0; channels = 0; problem = null;
        try
        {
            using var fs = File.OpenRead(file);
            Span<byte> head = stackalloc byte[64];
            int n = fs.Read(head);
            if (n >= 4 && head[0] == 'O' && head[1] == 'g' && head[2] == 'g' && head[3] == 'S') return ReadOgg(fs, head[..n], out seconds, out rate, out channels, out problem);
            if (n >= 12 && head[0] == 'R' && head[1] == 'I' && head[2] == 'F' && head[3] == 'F') return ReadWav(fs, out seconds, out rate, out channels, out problem);
            problem = "not an OGG or WAV file";
            return false;
        }
        catch (Exception e) { problem = e.Message; return false; }
    }

    // The first page carries the Vorbis identification header (channels, rate); the granule position of
    // the last page is the number of samples per channel.
    static bool ReadOgg(FileStream fs, ReadOnlySpan<byte> head, out float seconds, out int rate, out int channels, out string problem)
    {
        seconds = 0; rate = 0; channels = 0; problem = null;
        if (head.Length < 28 + 16) { problem = "too short"; return false; }
        int segments = head[26];
        // The page header has 27 bytes plus one per segment, so with one segment the packet starts
        // at 28 and needs 44 bytes in all.
        int packet = 27 + segments;
        if (head.Length < packet + 16 || head[packet] != 1 || head[packet + 1] != 'v' || head[packet + 6] != 's')
        { problem = "no Vorbis identification header"; return false; }
        channels = head[packet + 11];
        rate = BinaryPrimitives.ReadInt32LittleEndian(head.Slice(packet + 12, 4));
        if (rate <= 0) { problem = "bad sample rate"; return false; }

        // An Ogg page is at most 65307 bytes, so this tail is long enough to hold the whole last
        // page.
        long tail = Math.Min(fs.Length, 65536);
        var buf = new byte[tail];
        fs.Seek(-tail, SeekOrigin.End);
        fs.ReadExactly(buf);
        // Searching backwards meets the last page first; 14 bytes cover the marker up to the end
        // of the granule position.
        for (int i = buf.Length - 14; i >= 0; i--)
        {
            if (buf[i] != 'O' || buf[i + 1] != 'g' || buf[i + 2] != 'g' || buf[i + 3] != 'S') continue;
            long granule = BinaryPrimitives.ReadInt64LittleEndian(buf.AsSpan(i + 6, 8));
            // A granule position of -1 means no packet ends on that page, so an earlier one is
            // tried.
            if (granule < 0) continue;
            seconds = (float)(granule / (double)rate);
            return true;
        }
        problem = "no last page found";
        return false;
    }

    static bool ReadWav(FileStream fs, out float seconds, out int rate, out int channels, out string problem)
    {
        seconds = 0; rate = 0; channels = 0; problem = null;
        // Skips the RIFF marker, the size and the form type to reach the first chunk.
        fs.Seek(12, SeekOrigin.Begin);
        Span<byte> ch = stackalloc byte[8];
        int blockAlign = 0;
        Span<byte> fmt = stackalloc byte[16];
        while (fs.Read(ch) == 8)
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(ch[4..]);
            if (ch[0] == 'f' && ch[1] == 'm' && ch[2] == 't')
            {
                fs.ReadExactly(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(fmt[4..]);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt[12..]);
                // Skips what is left of the format chunk plus the pad byte after an odd size: 18
                // bytes leave 2 to skip.
                fs.Seek(size - 16 + (size & 1), SeekOrigin.Current);
            }
            else if (ch[0] == 'd' && ch[1] == 'a' && ch[2] == 't' && ch[3] == 'a')
            {
                // The length is divided by the format's values, so the format chunk has to come
                // first.
                if (rate <= 0 || blockAlign <= 0) { problem = "data before format"; return false; }
                // For example, 176400 bytes in blocks of 4 at 44100 Hz give 1 second.
                seconds = size / (float)blockAlign / rate;
                return true;
            }
            else fs.Seek(size + (size & 1), SeekOrigin.Current);
        }
        problem = "no data chunk";
        return false;
    }
}
