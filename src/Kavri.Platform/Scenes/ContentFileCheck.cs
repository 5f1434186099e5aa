/*
 * Reads a whole font, PNG, OGG or WAV file into memory and walks its structure without decoding
 * it. Font, Picture and Sound load the bytes through Read and hand them to a private walker, which
 * returns null for a sound structure or a message for the first problem found. Remembered wraps
 * such a check with a cache shared between threads under verdictLock. The walkers test every range
 * before reading it, because the slices and indexes they use throw outside the array.
 */
using System.Buffers.Binary;

namespace Kavri.Platform;

/// <summary>
/// Checks a font, picture or sound file in managed code before a host hands it to a native loader, which
/// trusts the offsets and sizes inside and may crash on a truncated or damaged file. Each check walks the
/// file's structure (tables, chunks, pages and their checksums) and answers false with the problem in words.
/// It does not decode: a file that passes may still draw or sound wrong, but it cannot send the loader
/// outside the file.
/// </summary>
public static class ContentFileCheck
{
    /// <summary>Larger pictures are refused (the loader would allocate width × height × 4 bytes).</summary>
    public const int MaxPictureSide = 16384;

    /// <summary>One of the checks below.</summary>
    public delegate bool Check(string path, out string problem);

    /// <summary>
    /// Holds one verdict per path, where a null problem means the file passed. Running a different
    /// check on the same path replaces the entry.
    /// </summary>
    static readonly Dictionary<string, (Check check, long length, DateTime written, string problem)> verdicts = new();
    static readonly object verdictLock = new();

    /// <summary>
    /// The verdict of <paramref name="check"/> on a file, remembered for the process while the file keeps its
    /// length and time, so a file the game loads in every scene or run is read through once (any thread).
    /// </summary>
    public static bool Remembered(string path, Check check, out string problem)
    {
        // Stays -1 when the file is missing or cannot be examined. Such a result is neither looked
        // up nor stored, so the check runs again on the next call.
        long length = -1;
        DateTime written = default;
        try
        {
            var info = new FileInfo(path);
            if (info.Exists) { length = info.Length; written = info.LastWriteTimeUtc; }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException) { }
        // Delegates compare by method and target, so a newly made delegate for the same static
        // check still matches the stored one.
        lock (verdictLock)
            if (path != null && verdicts.TryGetValue(path, out var v) && v.check == check && v.length == length && v.written == written && length >= 0)
            {
                problem = v.problem;
                return problem == null;
            }
        // Runs outside the lock so that a long read does not hold up other threads. Two threads
        // may therefore check the same file at once, and the later one stores its verdict. Length
        // and time were taken before the read, so a file that changes its stamp meanwhile misses
        // the cache next time.
        bool ok = check(path, out problem);
        if (path != null && length >= 0)
            lock (verdictLock) verdicts[path] = (check, length, written, ok ? null : problem);
        return ok;
    }

    /// <summary>A TrueType or OpenType font: its table directory, the tables the rasteriser reads and the glyph locations.</summary>
    public static bool Font(string path, out string problem)
    {
        if (!Read(path, 64L << 20, out var b, out problem)) return false;
        problem = FontProblem(b);
        return problem == null;
    }

    /// <summary>A PNG picture: signature, every chunk inside the file with a correct checksum, a sane header, data and an end.</summary>
    public static bool Picture(string path, out string problem)
    {
        if (!Read(path, 256L << 20, out var b, out problem)) return false;
        problem = PngProblem(b);
        return problem == null;
    }

    /// <summary>An OGG Vorbis (every page whole, checksums right, the stream ended) or WAV (format and data inside the file) sound.</summary>
    public static bool Sound(string path, out string problem)
    {
        if (!Read(path, 512L << 20, out var b, out problem)) return false;
        // The leading bytes choose the walker; the file's extension plays no part.
        if (b.Length >= 4 && b[0] == 'O' && b[1] == 'g' && b[2] == 'g' && b[3] == 'S') problem = OggProblem(b);
        else if (b.Length >= 12 && Tag(b, 0, "RIFF") && Tag(b, 8, "WAVE")) problem = WavProblem(b);
        else problem = "not an OGG or WAV sound";
        return problem == null;
    }

    /// <summary>
    /// Tests the size before allocating: 64L &lt;&lt; 20, for example, allows 67,108,864 bytes. The
    /// limits passed in also keep offsets within int range. Failures, exceptions included, come
    /// back as a problem text.
    /// </summary>
    static bool Read(string path, long limit, out byte[] bytes, out string problem)
    {
        bytes = null; problem = null;
        try
        {
            if (path == null || !File.Exists(path)) { problem = "the file does not exist"; return false; }
            var len = new FileInfo(path).Length;
            if (len == 0) { problem = "the file is empty"; return false; }
            if (len > limit) { problem = $"the file is too large ({len} bytes)"; return false; }
            bytes = File.ReadAllBytes(path);
            return true;
        }
        catch (Exception e) { problem = "the file cannot be read: " + e.Message; return false; }
    }

    /// <summary>
    /// Answers false when the tag would run past the end, so callers may probe near the end of the
    /// file without a test of their own.
    /// </summary>
    static bool Tag(ReadOnlySpan<byte> b, int at, string tag)
    {
        if (at < 0 || at + tag.Length > b.Length) return false;
        for (int i = 0; i < tag.Length; i++) if (b[at + i] != tag[i]) return false;
        return true;
    }

    /// <summary>
    /// Big-endian, as fonts and PNG store their numbers; the OGG and WAV walkers read little-endian
    /// themselves.
    /// </summary>
    static uint U32(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.Slice(at, 4));
    static int U16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.Slice(at, 2));

    // ---- fonts ----

    static string FontProblem(byte[] b)
    {
        if (b.Length < 12) return "too short for a font";
        uint version = U32(b, 0);
        bool cff = version == 0x4F54544F;   // 'OTTO'
        if (version != 0x00010000 && version != 0x74727565 && !cff) return "not a TrueType or OpenType font";
        int tables = U16(b, 4);
        if (tables == 0 || tables > 256) return $"a table count of {tables}";
        // The directory is a 12-byte header plus 16 bytes a table, so 10 tables need 172 bytes.
        if (12 + tables * 16 > b.Length) return "the table directory is cut off";
        var found = new Dictionary<string, (int offset, int length)>();
        for (int i = 0; i < tables; i++)
        {
            int r = 12 + i * 16;
            string tag = System.Text.Encoding.ASCII.GetString(b, r, 4);
            // Held as long because two 32-bit values can wrap when added: 0xFFFFFFF0 + 0x20 would
            // become 0x10 and pass. Once the sum is within the file, both fit in an int.
            long offset = U32(b, r + 8), length = U32(b, r + 12);
            if (offset + length > b.Length) return $"table '{tag.Trim()}' reaches past the end of the file (cut off?)";
            found[tag] = ((int)offset, (int)length);
        }
        // Tags keep all four characters, hence the trailing space in "CFF ". Only fonts with
        // TrueType outlines need 'loca' and 'glyf'.
        foreach (var need in cff ? new[] { "cmap", "head", "hhea", "hmtx", "maxp", "CFF " } : new[] { "cmap", "head", "hhea", "hmtx", "maxp", "loca", "glyf" })
            if (!found.ContainsKey(need)) return $"the '{need.Trim()}' table is missing";

        var head = found["head"];
        if (head.length < 54 || U32(b, head.offset + 12) != 0x5F0F3CF5) return "the 'head' table is damaged";
        int locFormat = (short)U16(b, head.offset + 50);
        var maxp = found["maxp"];
        if (maxp.length < 6) return "the 'maxp' table is damaged";
        int glyphs = U16(b, maxp.offset + 4);
        if (glyphs == 0) return "the font has no glyphs";
        var hhea = found["hhea"];
        if (hhea.length < 36) return "the 'hhea' table is damaged";
        int metrics = U16(b, hhea.offset + 34);
        if (metrics == 0 || metrics > glyphs) return "the 'hhea' table is damaged";
        // The first glyphs take 4 bytes each and the rest 2, so 100 glyphs with 60 metrics need 60
        // × 4 + 40 × 2 = 320 bytes. The test above keeps the second count from going negative.
        if ((long)metrics * 4 + (long)(glyphs - metrics) * 2 > found["hmtx"].length) return "the 'hmtx' table is cut off";
        if (found["cmap"].length < 4) return "the 'cmap' table is damaged";
        if (cff) return null;

        var loca = found["loca"];
        int glyfLength = found["glyf"].length;
        if (locFormat != 0 && locFormat != 1) return "the 'head' table names an unknown glyph location format";
        int entry = locFormat == 0 ? 2 : 4;
        // There is one entry more than there are glyphs, the last marking where the final glyph
        // ends: 100 glyphs need 202 bytes in the short format and 404 in the long one.
        if ((long)(glyphs + 1) * entry > loca.length) return "the 'loca' table is cut off";
        long previous = 0;
        for (int g = 0; g <= glyphs; g++)
        {
            // The short format stores half the offset, so 300 means byte 600. Offsets may repeat,
            // which marks an empty glyph, but may not go backwards.
            long at = locFormat == 0 ? U16(b, loca.offset + g * 2) * 2L : U32(b, loca.offset + g * 4);
            if (at < previous || at > glyfLength) return $"glyph {g} lies outside the 'glyf' table";
            previous = at;
        }
        return null;
    }

    // ---- PNG ----

    static readonly uint[] crcTable = MakeCrcTable();

    /// <summary>
    /// Each entry is the remainder of one byte, worked low bit first. Byte 0x80 shifts down to 1 in
    /// seven steps, and the eighth makes its entry 0xEDB88320.
    /// </summary>
    static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }

    /// <summary>
    /// The register starts as all ones and is inverted at the end, as PNG requires; the OGG
    /// checksum does neither.
    /// </summary>
    static uint Crc(ReadOnlySpan<byte> data)
    {
        uint c = 0xFFFFFFFFu;
        foreach (var x in data) c = crcTable[(c ^ x) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }

    static string PngProblem(byte[] b)
    {
        ReadOnlySpan<byte> signature = stackalloc byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A };
        if (b.Length < 8 || !b.AsSpan(0, 8).SequenceEqual(signature)) return "not a PNG picture";
        int at = 8;
        bool header = false, data = false;
        while (true)
        {
            // A chunk carries 12 bytes besides its data: length, type and checksum. Each pass
            // therefore moves on by at least 12, and the loop ends at an end chunk or at the end
            // of the file.
            if (at + 12 > b.Length) return "the picture is cut off (no end chunk)";
            long length = U32(b, at);
            if (length > int.MaxValue || at + 12 + length > b.Length) return "the picture is cut off inside a chunk";
            int n = (int)length;
            string type = System.Text.Encoding.ASCII.GetString(b, at + 4, 4);
            // The checksum covers type and data but not the length. For the 13-byte header chunk
            // at 8, it spans the 17 bytes from 12 and is stored at 29.
            if (Crc(b.AsSpan(at + 4, 4 + n)) != U32(b, at + 8 + n)) return $"chunk '{type}' is damaged (checksum)";
            if (!header)
            {
                if (type != "IHDR" || n != 13) return "the picture has no header";
                long w = U32(b, at + 8), h = U32(b, at + 12);
                if (w == 0 || h == 0 || w > MaxPictureSide || h > MaxPictureSide) return $"a picture of {w}×{h} pixels";
                header = true;
            }
            else if (type == "IDAT") data = true;
            else if (type == "IEND") return data ? null : "the picture has no pixel data";
            at += 12 + n;
        }
    }

    // ---- sounds ----

    static readonly uint[] oggCrcTable = MakeOggCrcTable();

    /// <summary>
    /// Same idea as the PNG table but high bit first, so the two cannot be exchanged. Byte 1
    /// reaches the top bit after seven shifts, and its entry is 0x04C11DB7.
    /// </summary>
    static uint[] MakeOggCrcTable()
    {
        var t = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            uint r = i << 24;
            for (int k = 0; k < 8; k++) r = (r & 0x80000000u) != 0 ? (r << 1) ^ 0x04C11DB7u : r << 1;
            t[i] = r;
        }
        return t;
    }

    static string OggProblem(byte[] b)
    {
        int at = 0, pages = 0;
        bool ended = false;
        while (at < b.Length)
        {
            // Nothing may follow the page that ends the stream, so a second stream chained after
            // the first is refused.
            if (ended) return "data after the end of the stream";
            if (at + 27 > b.Length || !Tag(b, at, "OggS")) return pages == 0 ? "not an OGG sound" : "the sound is cut off or damaged between pages";
            int segments = b[at + 26];
            if (at + 27 + segments > b.Length) return "the sound is cut off inside a page";
            int body = 0;
            // The body length is the sum of the segment sizes: 255, 255 and 40 give 550, and the
            // whole page is 27 + 3 + 550 = 580 bytes.
            for (int i = 0; i < segments; i++) body += b[at + 27 + i];
            int size = 27 + segments + body;
            if (at + size > b.Length) return "the sound is cut off inside a page";
            uint stored = BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(at + 22, 4));
            uint crc = 0;
            for (int i = 0; i < size; i++)
            {
                // The checksum was made with its own four bytes as zero, so they are read as zero
                // here.
                byte x = i >= 22 && i < 26 ? (byte)0 : b[at + i];
                crc = (crc << 8) ^ oggCrcTable[((crc >> 24) ^ x) & 0xFF];
            }
            if (crc != stored) return $"page {pages} is damaged (checksum)";
            // The first page must open with packet type 1 and "vorbis". The 30-byte minimum is
            // tested first, which keeps these reads inside the body.
            if (pages == 0 && (segments == 0 || body < 30 || b[at + 27 + segments] != 1 || !Tag(b, at + 28 + segments, "vorbis")))
                return "no Vorbis identification header";
            // Bit 4 of the page's flags marks the last page of the stream.
            ended = (b[at + 5] & 4) != 0;
            at += size;
            pages++;
        }
        return ended ? null : "the sound is cut off (the stream never ends)";
    }

    /// <summary>
    /// Expects the caller to have matched RIFF and WAVE, and starts at the first chunk after them.
    /// Chunks other than format and data are stepped over, and the walk stops at the first data
    /// chunk.
    /// </summary>
    static string WavProblem(byte[] b)
    {
        int at = 12;
        bool format = false;
        while (at + 8 <= b.Length)
        {
            long size = BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(at + 4, 4));
            if (Tag(b, at, "fmt "))
            {
                // At least 16 bytes are needed because the fields below reach up to byte 23 from
                // the chunk's start.
                if (size < 16 || at + 8 + size > b.Length) return "the format chunk is damaged";
                int channels = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(at + 10, 2));
                int rate = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(at + 12, 4));
                int blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(at + 20, 2));
                int bits = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(at + 22, 2));
                // The block size must agree with the other fields: 2 channels of 16 bits make 4
                // bytes. A rate too large for a signed int reads as negative and is refused here
                // too.
                if (channels is < 1 or > 8 || rate is < 1 or > 384000 || bits is not (8 or 16 or 24 or 32) || blockAlign != channels * bits / 8)
                    return "the format chunk names an impossible format";
                format = true;
            }
            else if (Tag(b, at, "data"))
            {
                if (!format) return "the data comes before the format";
                if (at + 8 + size > b.Length) return "the sound is cut off";
                return null;
            }
            // Chunks of odd size are padded to an even length: one of 5 bytes at 36 puts the next
            // at 36 + 8 + 5 + 1 = 50. The sum is a long, and the test below ensures it fits an
            // int.
            long next = at + 8 + size + (size & 1);
            if (next > b.Length) return "a chunk reaches past the end of the file";
            at = (int)next;
        }
        return "the sound has no data";
    }
}
