using System.Globalization;
using Kavri.Platform;
using Kavri.Soak;

namespace Kavri.Benchmarks;

/// <summary>
/// The long soak: <c>--soak [--trips N] [--seed S] [--scene-frames N] [--room-frames N] [--language CODE] [--only SCENE,…]</c>.
/// Plays on the headless host with a private data folder, prints a line per trip and the totals; exits with 1
/// when it met an exception, an error line, a hang or a scene without a way back.
/// </summary>
public static class SoakCommand
{
    public const string Option = "--soak";

    public static int Run(string[] args)
    {
        var o = new SoakOptions { Trips = 200 };
        for (int i = 1; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException(args[i] + " needs a value");
            switch (args[i])
            {
                case "--trips": o.Trips = Number(Next()); break;
                case "--seed": o.Seed = Number(Next()); break;
                case "--scene-frames": o.SceneFrames = Number(Next()); break;
                case "--room-frames": o.RoomFrames = Number(Next()); break;
                case "--language": o.Language = Next(); break;
                case "--only": o.Only = Next().Split(','); break;
                default: Console.Error.WriteLine($"unknown option {args[i]}; use --trips N --seed S --scene-frames N --room-frames N --language CODE --only SCENE,SCENE"); return 2;
            }
        }
        var started = DateTime.UtcNow;
        o.Progress = r =>
        {
            if (r.Trips % 10 != 0 && r.Trips != o.Trips) return;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"trip {r.Trips,5}: {r.Memory[^1] / 1024.0,8:0} KB, {r.LiveComponents[^1],5} live components, {r.Objects[^1],5} objects, {r.Exceptions} exceptions, {r.ErrorLines} error lines, {(DateTime.UtcNow - started).TotalSeconds:0} s"));
        };
        Log.Development = false;
        SoakResult result;
        using (var host = new HeadlessHost(width: o.Width, height: o.Height))
        {
            result = SoakRun.Play(host, o);
            host.Quit();
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"seed {o.Seed}, {(DateTime.UtcNow - started).TotalSeconds:0} s"));
        Console.Write(result);
        return result.Exceptions + result.ErrorLines + result.Hangs + result.Stuck.Count == 0 ? 0 : 1;
    }

    static int Number(string s) => int.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture);
}
