/*
 * Turns the command-line arguments into one options object, from which Program picks the windowed
 * or the headless host and fills in its settings. Parse walks the arguments once from left to
 * right, so the last use of a repeated option wins. Bad input does not stop it: a message goes
 * into problems, which Main prints to the error stream before carrying on with what was
 * understood. Frame defaults are filled in after the loop, and the result is then published in
 * Current.
 */
namespace Kavri.App;

/// <summary>The command line, read once at start; <see cref="Current"/> keeps it for the run.</summary>
public sealed class LaunchOptions
{
    public static LaunchOptions Current { get; private set; } = new();

    public bool headless, fullscreen, help, vsync = true;
    /// <summary>
    /// Zero stands for no count given, so an explicit "--frames 0" is treated like leaving the
    /// option out.
    /// </summary>
    public int frames;
    public string scene, screenshot, inputScript, dataDir;
    /// <summary>Language code asked for on the command line (null when not given).</summary>
    public string language;
    public int width = 1280, height = 720;
    /// <summary>Letter and graphics package of the letter demo scene (null when not given).</summary>
    public string letter, package;
    public readonly List<string> problems = new();

    /// <summary>
    /// A verbatim string, printed with its line breaks and indentation as typed. Nothing ties it to
    /// the switch in Parse, so a new option has to be added in both.
    /// </summary>
    public const string Usage =
@"Usage: Kavri [options]
  --windowed             a 1280x720 window (the default)
  --fullscreen           borderless full screen (F11 toggles)
  --headless             no window: run --frames frames of the game (the splash unless --scene) and exit
  --frames N             run N frames, then exit
  --scene NAME           start in scene NAME
  --screenshot FILE      write the last frame as PNG (with --frames, default 60)
  --input SCRIPT         scripted fingers: lines 'FRAME down|move FINGER X Y', 'FRAME up FINGER', 'FRAME key NAME'
  --no-vsync             draw as fast as possible
  --size WxH             window size in pixels (default 1280x720)
  --data-dir DIR         folder for stored settings (default $XDG_DATA_HOME/kavri)
  --language CODE        language to use (sv, en, fi, da, nb, de)
  --letter L             the letter of the LetterDemo scene
  --package NAME         the graphics package of the LetterDemo scene (Crayon, Chalk, Demonstration...)";

    public static LaunchOptions Parse(string[] args)
    {
        var o = new LaunchOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Advances the loop's own i, so the value is not read again as an option. A following
            // "--" word is left alone: in "--scene --headless", scene gets a problem and null, and
            // --headless still takes effect.
            string Value()
            {
                if (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                o.problems.Add($"{a} needs a value.");
                return null;
            }
            switch (a)
            {
                case "--windowed": o.fullscreen = false; break;
                case "--fullscreen": o.fullscreen = true; break;
                case "--headless": o.headless = true; break;
                case "--no-vsync": o.vsync = false; break;
                case "--help": case "-h": o.help = true; break;
                case "--frames":
                    var f = Value();
                    // TryParse accepts "-5" and stores it, hence the reset to 0. A null f was
                    // already reported by Value.
                    if (f != null && (!int.TryParse(f, out o.frames) || o.frames < 0)) { o.problems.Add($"--frames wants a whole number of frames, not '{f}'."); o.frames = 0; }
                    break;
                case "--scene": o.scene = Value(); break;
                case "--screenshot": o.screenshot = Value(); break;
                case "--input": o.inputScript = Value(); break;
                case "--data-dir": o.dataDir = Value(); break;
                case "--language": o.language = Value(); break;
                case "--size":
                    var sz = Value();
                    var parts = sz?.Split('x', 'X');
                    // TryParse overwrites its target even on failure, so both sides are reset
                    // together: "800x" would otherwise leave 800 by 0.
                    if (parts == null || parts.Length != 2 || !int.TryParse(parts[0], out o.width) || !int.TryParse(parts[1], out o.height) || o.width < 320 || o.height < 240)
                    { o.problems.Add($"--size wants WIDTHxHEIGHT of at least 320x240, not '{sz}'."); o.width = 1280; o.height = 720; }
                    break;
                case "--letter": o.letter = Value(); break;
                case "--package": o.package = Value(); break;
                default: o.problems.Add($"Unknown option '{a}' (ignored)."); break;
            }
        }
        if (o.screenshot != null && o.frames == 0) o.frames = 60;
        // RunHeadless loops while ran < frames, so 0 would end the run before its first frame.
        if (o.headless && o.frames == 0) o.frames = 60;
        Current = o;
        return o;
    }
}
