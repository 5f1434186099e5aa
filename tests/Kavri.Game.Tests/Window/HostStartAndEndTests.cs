/*
 * Runs the built game as a separate process through GameWindowRunner and judges it from outside,
 * by its exit code, its output and the files it leaves. Tests that need files work in a temporary
 * folder, which they try to delete at the end. The two SIGTERM tests share EndedBySigterm, which
 * repeats a run lost to a clash of virtual displays, and TryEndedBySigterm, which waits for the
 * settings file before it sends the signal.
 */
using System.Diagnostics;
using Kavri.Platform;

namespace Kavri.Game.Tests.Window;

/// <summary>
/// The game as a process: a display that does not open, damaged content files, a scripted headless run, and a
/// session ended from outside (SIGTERM) in the window and headless, which must close the session and save
/// like closing the window does.
/// </summary>
public class HostStartAndEndTests
{
    /// <summary>
    /// The GUID keeps tests running at the same time out of each other's folders. The caller has to
    /// delete the folder.
    /// </summary>
    static string TempDir(string what)
    {
        var d = Path.Combine(Path.GetTempPath(), $"kavri-{what}-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(d);
        return d;
    }

    [Fact]
    public void A_display_that_does_not_open_is_reported_and_the_game_exits_cleanly()
    {
        // On other systems the test returns here and counts as passed.
        if (!OperatingSystem.IsLinux()) return;
        // Naming DISPLAY here also keeps the runner from using xvfb-run and from repeating the
        // run, so the refusal itself comes back.
        var (code, output) = GameWindowRunner.RunWith(new Dictionary<string, string> { ["DISPLAY"] = ":917" }, "--frames", "5");
        Assert.Equal(1, code);
        Assert.Contains("cannot open the display ':917'", output);
    }

    [Fact]
    public void A_whole_session_scripted_without_a_window_plays_the_letter_loop()
    {
        var dir = TempDir("script");
        try
        {
            // the touches of a letter loop played on the headless host of the window's size, as an input script
            string script;
            int frames;
            // The recorded run is disposed at the end of this block, before the game process
            // starts; only the script and the frame count are carried over.
            using (var run = new EndToEnd.GameRun("en"))
            {
                var (marks, _) = EndToEnd.LetterLoopTests.PlayLoop(run, "A");
                script = run.Tracer.Script;
                // The second word of the last mark is a frame number, and the process is told to
                // run exactly that many frames.
                frames = int.Parse(marks.Last().Split(' ')[1]);
            }
            var input = Path.Combine(dir, "input.txt");
            // The added line is no valid command: the game has to report it and still play the
            // rest to the end.
            File.WriteAllText(input, script + "\n1 wobble\n");
            var data = Path.Combine(dir, "data");
            using var p = GameWindowRunner.Start(null, window: false, "--headless", "--language", "en", "--frames", frames.ToString(), "--input", input, "--data-dir", data);
            // Both streams are read while the game runs. If they were left until after the wait, a
            // full pipe could block the game and make it look stuck.
            var output = p.StandardOutput.ReadToEndAsync();
            var errors = p.StandardError.ReadToEndAsync();
            Assert.True(GameWindowRunner.WaitWhileWorking(p), "the game stopped working before it finished");
            Assert.Equal(0, p.ExitCode);
            Assert.Contains($"Ran {frames} frames headless", output.Result);
            Assert.Contains("cannot read '1 wobble'", output.Result + errors.Result);
            // the letter was traced and the session reported, as in the window
            Assert.Contains("\\\"Letter\\\":\\\"A\\\",\\\"Progress\\\":1", File.ReadAllText(Path.Combine(data, StoredSettings.FileName)));
            Assert.Contains("\"session_ended\"", File.ReadAllText(Path.Combine(data, JsonLinesAnalyticsSink.FileName)));
        }
        finally { try { Directory.Delete(dir, true); } catch { } }
    }

    /// <summary>Starts the game (the window in a letter scene, headless in the room), waits until its scene stands (the profiles were saved), sends SIGTERM and waits for the end.</summary>
    static (int code, string output, string data) EndedBySigterm(bool window)
    {
        // At most three attempts, and only a failed run that lost its virtual display is repeated;
        // any other result goes to the caller as it is.
        for (int attempt = 1; ; attempt++)
        {
            var run = TryEndedBySigterm(window);
            if (run.code != 0 && attempt < 3 && GameWindowRunner.LostVirtualDisplay(null, run.output)) continue;
            return run;
        }
    }

    /// <summary>
    /// Returns early, without a signal, when the game has already ended by itself; the caller sees
    /// that in the code and output. The caller also deletes the folder, which is the parent of the
    /// returned data path.
    /// </summary>
    static (int code, string output, string data) TryEndedBySigterm(bool window)
    {
        var dir = TempDir("sigterm");
        var data = Path.Combine(dir, "data");
        using var p = GameWindowRunner.Start(null, window, window
            ? new[] { "--scene", "LetterScene", "--letter", "A", "--data-dir", data }
            : new[] { "--headless", "--frames", "100000000", "--scene", "Room", "--data-dir", data });
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        // This file appearing is the sign that the game is far enough along to be interrupted.
        var settings = Path.Combine(data, StoredSettings.FileName);
        // The wait ends after 60 seconds or when the game exits, so a missing file does not hang
        // the test.
        var until = DateTime.UtcNow.AddSeconds(60);
        while (!File.Exists(settings) && DateTime.UtcNow < until && !p.HasExited) Thread.Sleep(50);
        Thread.Sleep(500);   // a few frames of the room
        if (p.HasExited) return (p.ExitCode, output.Result + errors.Result, data);
        // Under xvfb-run, p is the wrapping shell, and the signal has to go to the game below it.
        int game = GameWindowRunner.GameProcessId(p);
        Assert.True(game > 0, "the game's process was not found");
        // The kill command is used because Process.Kill sends SIGKILL, which a program cannot
        // handle, so nothing would be saved.
        using (var kill = Process.Start(new ProcessStartInfo("kill", new[] { "-TERM", game.ToString() }) { UseShellExecute = false })) kill!.WaitForExit();
        if (!p.WaitForExit(60_000)) { p.Kill(true); throw new TimeoutException("The game did not end after SIGTERM."); }
        return (p.ExitCode, output.Result + errors.Result, data);
    }


    [Fact]
    public void SIGTERM_ends_a_headless_session_as_closing_the_window_does()
    {
        var (code, output, data) = EndedBySigterm(window: false);
        try
        {
            Assert.Equal(0, code);
            // Shows that the signal ended the run and not the frame limit, since both could exit
            // with 0.
            Assert.Contains("ended by SIGTERM", output);
            var analytics = File.ReadAllText(Path.Combine(data, JsonLinesAnalyticsSink.FileName));
            Assert.Contains("\"session_ended\"", analytics);
        }
        finally { try { Directory.Delete(Path.GetDirectoryName(data)!, true); } catch { } }
    }

    [WindowFact]
    public void SIGTERM_mid_scene_closes_the_window_with_the_session_ended_and_saved()
    {
        var (code, output, data) = EndedBySigterm(window: true);
        try
        {
            // Assert.True with the output as its message shows what the game wrote when the code
            // is not 0.
            Assert.True(code == 0, output);
            Assert.Contains("\"session_ended\"", File.ReadAllText(Path.Combine(data, JsonLinesAnalyticsSink.FileName)));
            Assert.Contains("CurrentUser", File.ReadAllText(Path.Combine(data, StoredSettings.FileName)));
        }
        finally { try { Directory.Delete(Path.GetDirectoryName(data)!, true); } catch { } }
    }

    [WindowFact]
    public void A_cut_off_font_picture_and_music_do_not_stop_the_window()
    {
        var dir = TempDir("damaged");
        try
        {
            // Font and picture must each be named in the output below; for the music it is enough
            // that the game runs on.
            var content = DamagedContent.Mirror(Application.FindContent(), Path.Combine(dir, "content"),
                "fonts/Andika-Regular.ttf", "room/curtain.png", "music/music_room/01.ogg");
            var shot = Path.Combine(dir, "room.png");
            var (code, output) = GameWindowRunner.RunWith(new Dictionary<string, string> { ["KAVRI_CONTENT"] = content },
                "--screenshot", shot, "--frames", "150", "--scene", "Room", "--data-dir", Path.Combine(dir, "data"));
            Assert.True(code == 0, output);
            // The screenshot shows that the window was still drawing with the damaged files.
            Assert.True(File.Exists(shot));
            Assert.Contains("Andika-Regular.ttf' is not used", output);
            Assert.Contains("curtain.png' is not drawn", output);
        }
        finally { try { Directory.Delete(dir, true); } catch { } }
    }

    [WindowFact]
    public void Without_a_sound_device_the_window_says_so_in_one_calm_line()
    {
        var dir = TempDir("silent");
        try
        {
            // no sound server to reach: the audio library finds no device
            var (code, output) = GameWindowRunner.RunWith(new Dictionary<string, string> { ["PULSE_SERVER"] = "unix:/nonexistent/kavri" },
                "--screenshot", Path.Combine(dir, "room.png"), "--frames", "120", "--data-dir", Path.Combine(dir, "data"));
            Assert.True(code == 0, output);
            var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            // A small limit on all output, so that chatter with a prefix not listed below is
            // noticed too.
            Assert.True(lines.Length <= 5, output);
            Assert.DoesNotContain(lines, l => l.StartsWith("INFO:") || l.StartsWith("WARNING:") || l.StartsWith("ALSA lib"));
            Assert.DoesNotContain(lines, l => l.Contains(": 0 MB"));
            var sound = lines.Where(l => l.Contains("audio", StringComparison.OrdinalIgnoreCase) || l.Contains("sound", StringComparison.OrdinalIgnoreCase)).ToArray();
            // No line about sound is accepted, but two or more are not.
            if (sound.Length > 0) Assert.Single(sound);
        }
        finally { try { Directory.Delete(dir, true); } catch { } }
    }
}
