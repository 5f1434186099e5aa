using System.Diagnostics;
using Kavri.Platform;
using Kavri.Platform.Raylib;
using Xunit.Abstractions;

namespace Kavri.Platform.Tests.Audio;

/// <summary>
/// The raylib output really sounds: a private PulseAudio server with a null sink is started, an OGG effect
/// and an OGG playlist are played through the raylib backend, and the sink's monitor is recorded with
/// parec. Without pulseaudio and parec on the machine the test says so and checks nothing.
/// </summary>
public class RaylibAudioSmokeTests
{
    readonly ITestOutputHelper output;
    public RaylibAudioSmokeTests(ITestOutputHelper output) { this.output = output; }

    // the sound library reads the native environment, which Environment.SetEnvironmentVariable leaves alone
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "setenv")]
    static extern int NativeSetEnv(string name, string value, int overwrite);
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "unsetenv")]
    static extern int NativeUnsetEnv(string name);

    static void SetEnv(string name, string value)
    {
        Environment.SetEnvironmentVariable(name, value);
        if (value == null) NativeUnsetEnv(name); else NativeSetEnv(name, value, 1);
    }

    static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, tool)));

    [Fact]
    public void AnOggPlayedThroughRaylibReachesTheSoundServer()
    {
        if (!OnPath("pulseaudio") || !OnPath("parec"))
        {
            output.WriteLine("not checked: pulseaudio and parec are not installed (Debian: pulseaudio pulseaudio-utils)");
            return;
        }
        var runtime = Path.Combine(Path.GetTempPath(), "kavri-pulse-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(runtime);
        var socket = Path.Combine(runtime, "native");
        var server = Start("pulseaudio", runtime, "-n", "--daemonize=no", "--exit-idle-time=-1", "--use-pid-file=no",
            "--load=module-null-sink sink_name=kavri_null", "--load=module-native-protocol-unix socket=" + socket);
        Process recorder = null;
        var oldServer = Environment.GetEnvironmentVariable("PULSE_SERVER");
        try
        {
            for (int i = 0; i < 50 && !File.Exists(socket); i++) Thread.Sleep(100);
            Assert.True(File.Exists(socket), "the sound server did not start");
            SetEnv("PULSE_SERVER", "unix:" + socket);
            SetEnv("PULSE_SINK", "kavri_null");
            var recording = Path.Combine(runtime, "out.raw");
            recorder = Start("sh", runtime, "-c", $"exec parec --server=unix:{socket} --device=kavri_null.monitor --raw --format=s16le --channels=1 --rate=22050 --latency-msec=20 > '{recording}'");
            Thread.Sleep(300);

            Assert.True(RaylibAudioBackend.TryInstall(), "raylib found no sound device");
            using (var host = new HeadlessHost())
            {
                var effect = SoundGroupManager.PlaySound("fx_pop");
                Assert.NotNull(effect);
                Assert.EndsWith(".ogg", effect.Voice.Clip.path);
                RunRealTime(host, 0.6f);
                Assert.True(SoundGroupManager.FirstPlaylistPlayer.StartPlaylist("music_splash"));
                RunRealTime(host, 1.0f);
                Assert.True(SoundGroupManager.FirstPlaylistPlayer.IsPlaying);
            }
            Thread.Sleep(300);
            recorder.Kill();
            recorder.WaitForExit();

            var bytes = File.ReadAllBytes(recording);
            int peak = 0;
            for (int i = 0; i + 1 < bytes.Length; i += 2) peak = Math.Max(peak, Math.Abs((int)BitConverter.ToInt16(bytes, i)));
            output.WriteLine($"recorded {bytes.Length / 2} samples, peak {peak} of 32767");
            Assert.True(bytes.Length > 4000, "almost nothing was recorded");
            Assert.True(peak > 300, "the recording is silent");
        }
        finally
        {
            AudioOutput.UseSilence();
            SetEnv("PULSE_SERVER", oldServer);
            SetEnv("PULSE_SINK", null);
            if (recorder != null && !recorder.HasExited) recorder.Kill();
            if (!server.HasExited) server.Kill();
            server.WaitForExit();
            try { Directory.Delete(runtime, true); } catch { }
        }
    }

    static void RunRealTime(HeadlessHost host, float seconds)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            host.Step();
            Thread.Sleep(16);
        }
    }

    static Process Start(string file, string runtime, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = file != "sh" };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["XDG_RUNTIME_DIR"] = runtime;
        psi.Environment["HOME"] = runtime;
        var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        if (psi.RedirectStandardOutput) { p.OutputDataReceived += (_, _) => { }; p.BeginOutputReadLine(); }
        return p;
    }
}
