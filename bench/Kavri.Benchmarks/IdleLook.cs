using System.Buffers.Binary;
using System.Diagnostics;
using System.Globalization;
using System.IO.Compression;
using System.Numerics;
using System.Runtime.InteropServices;
using Kavri.Platform;
using Kavri.Platform.Raylib;

namespace Kavri.Benchmarks;

/// <summary>
/// Pictures of what the idle window really shows (the X server's own screen, not the game's capture), to look
/// at after long still periods: the room while its waiting hand comes and goes, then the letter scene left
/// alone, a finger (the X test extension's pointer) tracing its first stroke, and the picture after the host
/// was made to draw everything again, compared pixel by pixel with what was on screen before. It also says
/// how long each pointer move took to reach the screen as ink. Needs Xvfb started with -fbdir:
/// <code>Xvfb :77 -screen 0 1280x720x24 -fbdir /tmp/fb &amp;
/// DISPLAY=:77 dotnet run -c Release --project bench/Kavri.Benchmarks -- --idle-look /tmp/fb/Xvfb_screen0 OUT-FOLDER [--no-idle]</code>
/// --no-idle runs the host drawing every frame, for the same figures from the host as it was before it kept cool.
/// </summary>
public static class IdleLook
{
    public const string Option = "--idle-look";

    public static int Run(string[] args)
    {
        if (args.Length < 3) { Console.Error.WriteLine("--idle-look wants the Xvfb screen file (Xvfb -fbdir) and a folder for the pictures."); return 1; }
        string screenFile = args[1], folder = args[2];
        idle = !args.Contains("--no-idle");
        Directory.CreateDirectory(folder);
        var missing = RaylibHost.MissingDisplayMessage();
        if (missing != null) { Console.Error.WriteLine(missing); return 1; }
        if (!File.Exists(screenFile)) { Console.Error.WriteLine($"No screen file '{screenFile}' (start Xvfb with -fbdir)."); return 1; }
        SceneRegistry.RegisterAll(typeof(DemoScene).Assembly);
        Log.ToConsole = false;
        var pointer = XPointer.Open();
        if (pointer == null) { Console.Error.WriteLine("The X test extension is not there."); return 1; }

        // the room: its waiting hand shows and taps on its own; a picture every second
        using (var host = OpenHost(RoomManager.SceneName))
        {
            Console.WriteLine($"window waits on its events: {host.WakesOnEvents}, draws in place: {host.PresentsInPlace}");
            pointer.Move(5, 5);
            var clock = Stopwatch.StartNew();
            int shot = 0;
            while (clock.Elapsed.TotalSeconds < 24 && host.Step())
                if (clock.Elapsed.TotalSeconds >= shot) Save(screenFile, Path.Combine(folder, $"room-{shot++:00}s.png"));
            Compare(host, screenFile, folder, "room");
        }

        // the letter scene: left alone, then a finger on the first stroke
        using (var host = OpenHost(LetterSceneBuilder.SceneName))
        {
            var clock = Stopwatch.StartNew();
            int[] at = { 2, 10, 20, 30 };
            int next = 0;
            while (clock.Elapsed.TotalSeconds < 31 && host.Step())
                if (next < at.Length && clock.Elapsed.TotalSeconds >= at[next]) Save(screenFile, Path.Combine(folder, $"letter-{at[next++]:00}s.png"));
            Compare(host, screenFile, folder, "letter");

            // the stroke's start sign, then down to the left along the A's first stroke, moved by another thread
            // at moments of its own (as a hand does), mostly while the window waits for its next slow frame
            var (x0, y0, x1, y1) = (582, 238, 470, 560);
            const int moves = 24;
            var delays = new List<double>();
            var clockAll = Stopwatch.StartNew();
            var ink = new FrameClock(clockAll);
            Engine.AddSystem(ink);
            double sentAt = -1, pressedAt = -1;
            int sentMove = 0, seenMove = 0;
            var mover = new Thread(() =>
            {
                var own = XPointer.Open();
                own.Move(x0, y0);
                // left alone for a while (the window slows down), then the finger comes down on the start sign
                Thread.Sleep(3000);
                own.Button(true);
                Volatile.Write(ref pressedAt, clockAll.Elapsed.TotalMilliseconds);
                var rng = new Random(7);
                for (int i = 1; i <= moves; i++)
                {
                    Thread.Sleep(120 + rng.Next(80));
                    own.Move(x0 + (x1 - x0) * i / moves, y0 + (y1 - y0) * i / moves);
                    Volatile.Write(ref sentAt, clockAll.Elapsed.TotalMilliseconds);
                    Volatile.Write(ref sentMove, i);
                }
                Thread.Sleep(300);
                own.Button(false);
            });
            mover.Start();
            var sentTimes = new double[moves + 1];
            while (mover.IsAlive && host.Step())
            {
                int sent = Volatile.Read(ref sentMove);
                if (sent == seenMove) continue;
                sentTimes[sent] = Volatile.Read(ref sentAt);
                seenMove = sent;
                if (sent == 1 || sent == moves / 2) { host.Step(); Save(screenFile, Path.Combine(folder, $"letter-trace-{sent:00}.png")); }
            }
            Engine.RemoveSystem(ink);
            // each move against the first frame that read the pointer there: the end of that frame's drawing is when its ink was on screen
            for (int i = 1; i <= moves; i++)
            {
                float x = x0 + (x1 - x0) * i / moves, y = 720 - (y0 + (y1 - y0) * i / moves);
                var frame = ink.frames.FirstOrDefault(f => f.at >= sentTimes[i] && MathF.Abs(f.pointer.X - x) < 0.5f && MathF.Abs(f.pointer.Y - y) < 0.5f);
                if (frame.at > 0) delays.Add(frame.at - sentTimes[i]);
            }
            if (delays.Count == 0) { Console.WriteLine("no frame read the pointer's moves"); return 1; }
            var press = ink.frames.FirstOrDefault(f => f.at >= pressedAt && f.down);
            Console.WriteLine($"finger down after 3 s still to the end of the frame that read it: {press.at - pressedAt:0.0} ms");
            var sorted = delays.OrderBy(d => d).ToList();
            Console.WriteLine($"pointer move to the end of the frame that read and drew it: first {delays[0]:0.0} ms, median {sorted[sorted.Count / 2]:0.0} ms, slowest {sorted[^1]:0.0} ms over {delays.Count} moves");
            var after = Stopwatch.StartNew();
            while (after.Elapsed.TotalSeconds < 6 && host.Step()) { }
            Save(screenFile, Path.Combine(folder, "letter-after-trace.png"));
            Compare(host, screenFile, folder, "letter-after-trace");
        }
        return 0;
    }

    /// <summary>Notes, as each frame's drawing ends, when it was and where the frame read the pointer.</summary>
    sealed class FrameClock : EngineSystem
    {
        readonly Stopwatch clock;
        public readonly List<(double at, System.Numerics.Vector2 pointer, bool down)> frames = new();
        public FrameClock(Stopwatch clock) { this.clock = clock; }
        public override void Render() => frames.Add((clock.Elapsed.TotalMilliseconds, Kavri.Platform.Input.mousePosition2, Kavri.Platform.Input.GetMouseButton(0)));
    }

    static bool idle = true;

    static RaylibHost OpenHost(string scene)
    {
        var data = Path.Combine(Path.GetTempPath(), "kavri-look-" + Guid.NewGuid().ToString("N"));
        var host = new RaylibHost(new HostOptions
        {
            scene = scene, dataPath = data, idle = idle, targetFps = 60, vsync = true,
            started = () =>
            {
                GameStart.Run("en");
                SceneManager.LoadSceneNow(LoadResources.AudioManagerResourceName);
                RoomManager.ShowCurtainOnStart = false;
                DrawableLetterStages.LetterString = "A";
            },
        });
        if (!host.Open()) throw new InvalidOperationException("The window did not open.");
        return host;
    }

    /// <summary>What was on screen against the same frame drawn whole: the pixels that differ (the pulses and hands that moved in between may).</summary>
    static void Compare(RaylibHost host, string screenFile, string folder, string name)
    {
        var before = XwdScreen.Read(screenFile);
        host.RedrawWhole();
        host.Step();
        var afterWhole = XwdScreen.Read(screenFile);
        int differ = 0, minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        for (int y = 0; y < before.height; y++)
            for (int x = 0; x < before.width; x++)
            {
                int i = (y * before.width + x) * 3;
                if (Math.Abs(before.rgb[i] - afterWhole.rgb[i]) + Math.Abs(before.rgb[i + 1] - afterWhole.rgb[i + 1]) + Math.Abs(before.rgb[i + 2] - afterWhole.rgb[i + 2]) <= 6) continue;
                differ++;
                minX = Math.Min(minX, x); minY = Math.Min(minY, y); maxX = Math.Max(maxX, x); maxY = Math.Max(maxY, y);
            }
        Console.WriteLine(differ == 0
            ? $"{name}: the picture on screen is the frame drawn whole, to the pixel"
            : $"{name}: {differ} pixels differ from the frame drawn whole, within x {minX}..{maxX}, y {minY}..{maxY} (top-left origin)");
        Png.Write(Path.Combine(folder, $"{name}-drawn-whole.png"), afterWhole);
    }

    static void Save(string screenFile, string path) => Png.Write(path, XwdScreen.Read(screenFile));

    /// <summary>The Xvfb screen file (-fbdir): an XWD dump of the screen, 24 or 32 bits a pixel.</summary>
    sealed class XwdScreen
    {
        public int width, height;
        public byte[] rgb;

        public static XwdScreen Read(string path)
        {
            var b = File.ReadAllBytes(path);
            uint F(int i) => BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(i * 4));
            int headerSize = (int)F(0), width = (int)F(4), height = (int)F(5), byteOrder = (int)F(7);
            int bpp = (int)F(11), bytesPerLine = (int)F(12), colours = (int)F(19);
            uint rMask = F(14), gMask = F(15), bMask = F(16);
            int data = headerSize + colours * 12;
            var s = new XwdScreen { width = width, height = height, rgb = new byte[width * height * 3] };
            int bytes = bpp / 8;
            for (int y = 0; y < height; y++)
                for (int x = 0; x < width; x++)
                {
                    int at = data + y * bytesPerLine + x * bytes;
                    uint px = 0;
                    for (int k = 0; k < bytes; k++) px |= (uint)b[at + k] << (byteOrder == 0 ? 8 * k : 8 * (bytes - 1 - k));
                    int o = (y * width + x) * 3;
                    s.rgb[o] = Channel(px, rMask); s.rgb[o + 1] = Channel(px, gMask); s.rgb[o + 2] = Channel(px, bMask);
                }
            return s;
        }

        static byte Channel(uint px, uint mask)
        {
            if (mask == 0) return 0;
            int shift = BitOperations.TrailingZeroCount(mask);
            uint v = (px & mask) >> shift, max = mask >> shift;
            return (byte)(v * 255 / max);
        }
    }

    static class Png
    {
        static readonly uint[] crcTable = Enumerable.Range(0, 256).Select(n =>
        {
            uint c = (uint)n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            return c;
        }).ToArray();

        public static void Write(string path, XwdScreen s)
        {
            using var f = File.Create(path);
            f.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
            var ihdr = new byte[13];
            BinaryPrimitives.WriteInt32BigEndian(ihdr, s.width);
            BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), s.height);
            ihdr[8] = 8; ihdr[9] = 2;
            Chunk(f, "IHDR", ihdr);
            using var packed = new MemoryStream();
            using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
                for (int y = 0; y < s.height; y++) { z.WriteByte(0); z.Write(s.rgb, y * s.width * 3, s.width * 3); }
            Chunk(f, "IDAT", packed.ToArray());
            Chunk(f, "IEND", Array.Empty<byte>());
        }

        static void Chunk(Stream f, string type, byte[] data)
        {
            var head = new byte[8];
            BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
            for (int i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
            f.Write(head);
            f.Write(data);
            uint c = 0xFFFFFFFFu;
            foreach (var x in head.AsSpan(4)) c = crcTable[(c ^ x) & 0xFF] ^ (c >> 8);
            foreach (var x in data) c = crcTable[(c ^ x) & 0xFF] ^ (c >> 8);
            var crc = new byte[4];
            BinaryPrimitives.WriteUInt32BigEndian(crc, ~c);
            f.Write(crc);
        }
    }

    /// <summary>The X pointer moved and pressed through the X test extension, as a mouse would (its own connection).</summary>
    sealed class XPointer
    {
        [DllImport("libX11.so.6")] static extern IntPtr XOpenDisplay(IntPtr name);
        [DllImport("libX11.so.6")] static extern int XFlush(IntPtr dpy);
        [DllImport("libXtst.so.6")] static extern int XTestFakeMotionEvent(IntPtr dpy, int screen, int x, int y, ulong delay);
        [DllImport("libXtst.so.6")] static extern int XTestFakeButtonEvent(IntPtr dpy, uint button, int press, ulong delay);

        IntPtr dpy;

        public static XPointer Open()
        {
            try
            {
                var d = XOpenDisplay(IntPtr.Zero);
                return d == IntPtr.Zero ? null : new XPointer { dpy = d };
            }
            catch (DllNotFoundException) { return null; }
        }

        public void Move(int x, int y) { XTestFakeMotionEvent(dpy, -1, x, y, 0); XFlush(dpy); }
        public void Button(bool down) { XTestFakeButtonEvent(dpy, 1, down ? 1 : 0, 0); XFlush(dpy); }
    }
}
