using System.Globalization;
using System.Numerics;

namespace Kavri.Platform;

/// <summary>
/// Scripted input for repeatable runs. One command per line, blank lines and lines starting with # ignored:
/// <code>
/// FRAME down FINGER X Y
/// FRAME move FINGER X Y
/// FRAME up FINGER
/// FRAME key NAME        (pressed for one frame; names as in KeyCode, e.g. Escape)
/// </code>
/// FRAME counts from 1 (the first frame run); positions are pixels with the origin at the bottom left, as
/// the engine's input. Bad lines are reported with their line number and skipped.
/// </summary>
public sealed class InputScript
{
    enum Kind { Down, Move, Up, Key }
    readonly struct Command
    {
        public readonly int frame, finger; public readonly Kind kind; public readonly Vector2 pos; public readonly KeyCode key;
        public Command(int frame, Kind kind, int finger, Vector2 pos, KeyCode key) { this.frame = frame; this.kind = kind; this.finger = finger; this.pos = pos; this.key = key; }
    }

    readonly List<Command> commands = new();
    readonly List<KeyCode> releaseNext = new();
    int next;

    public int Count => commands.Count;

    public static InputScript Parse(string text, string source = "input script")
    {
        var s = new InputScript();
        var lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            var line = lines[n].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            var p = line.Split((char[])null, StringSplitOptions.RemoveEmptyEntries);
            if (!TryCommand(p, out var c)) { Log.Error($"[InputScript] {source} line {n + 1}: cannot read '{line}'; expected 'FRAME down|move FINGER X Y', 'FRAME up FINGER' or 'FRAME key NAME'."); continue; }
            s.commands.Add(c);
        }
        s.commands.Sort((a, b) => a.frame.CompareTo(b.frame));
        return s;
    }

    public static InputScript Load(string path)
    {
        try { return Parse(File.ReadAllText(path), path); }
        catch (Exception e) { Log.Error($"[InputScript] Cannot read '{path}': {e.Message}"); return new InputScript(); }
    }

    static bool TryCommand(string[] p, out Command c)
    {
        c = default;
        if (p.Length < 3 || !int.TryParse(p[0], out int frame) || frame < 1) return false;
        var inv = CultureInfo.InvariantCulture;
        switch (p[1].ToLowerInvariant())
        {
            case "down":
            case "move":
                if (p.Length != 5 || !int.TryParse(p[2], out int f) || !float.TryParse(p[3], NumberStyles.Float, inv, out float x) || !float.TryParse(p[4], NumberStyles.Float, inv, out float y)) return false;
                c = new Command(frame, p[1].ToLowerInvariant() == "down" ? Kind.Down : Kind.Move, f, new Vector2(x, y), KeyCode.None);
                return true;
            case "up":
                if (p.Length != 3 || !int.TryParse(p[2], out int u)) return false;
                c = new Command(frame, Kind.Up, u, default, KeyCode.None);
                return true;
            case "key":
                if (p.Length != 3 || !Enum.TryParse(p[2], true, out KeyCode k) || k == KeyCode.None || k == KeyCode.Count) return false;
                c = new Command(frame, Kind.Key, 0, default, k);
                return true;
        }
        return false;
    }

    /// <summary>Feeds the commands of <paramref name="frame"/> (1-based) into the input.</summary>
    public void Apply(int frame, InputFeed feed)
    {
        foreach (var k in releaseNext) feed.Key(k, false);
        releaseNext.Clear();
        while (next < commands.Count && commands[next].frame <= frame)
        {
            var c = commands[next++];
            switch (c.kind)
            {
                case Kind.Down: feed.FingerDown(c.finger, c.pos); feed.MouseMove(c.pos); break;
                case Kind.Move: feed.FingerMove(c.finger, c.pos); feed.MouseMove(c.pos); break;
                case Kind.Up: feed.FingerUp(c.finger); break;
                case Kind.Key: feed.Key(c.key, true); releaseNext.Add(c.key); break;
            }
        }
    }
}
