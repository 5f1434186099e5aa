using System.Diagnostics;
using Kavri.Platform;

namespace Kavri.Platform.Tests.Audio;

/// <summary>
/// A private PulseAudio server with a null sink, in a scratch folder of its own, that the native sound
/// library is pointed at while it lives; its monitor can be recorded with parec. Disposing puts the silent
/// output and the environment back, stops the server and removes the folder. Shared by the sound tests of
/// the platform and of the game.
/// </summary>
public sealed class PulseNullSink : IDisposable
{
    public const string SinkName = "kavri_null";

    /// <summary>The server's scratch folder (its runtime and home), free for the test's files too.</summary>
    public string Runtime { get; }
    public string Socket { get; }
    readonly Process server;
    readonly string oldServer;

    public PulseNullSink()
    {
        Runtime = Path.Combine(Path.GetTempPath(), "kavri-pulse-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(Runtime);
        Socket = Path.Combine(Runtime, "native");
        server = Start("pulseaudio", "-n", "--daemonize=no", "--exit-idle-time=-1", "--use-pid-file=no",
            "--load=module-null-sink sink_name=" + SinkName, "--load=module-native-protocol-unix socket=" + Socket);
        oldServer = Environment.GetEnvironmentVariable("PULSE_SERVER");
        try
        {
            for (int i = 0; i < 50 && !File.Exists(Socket); i++) Thread.Sleep(100);
            Assert.True(File.Exists(Socket), "the sound server did not start");
            SetEnv("PULSE_SERVER", "unix:" + Socket);
            SetEnv("PULSE_SINK", SinkName);
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, tool)));

    /// <summary>Records the sink's monitor into <paramref name="raw"/> (mono, 16-bit little-endian) until disposed.</summary>
    public Recording Record(string raw, int rate) => new(raw, Start("sh", "-c",
        $"exec parec --server=unix:{Socket} --device={SinkName}.monitor --raw --format=s16le --channels=1 --rate={rate} --latency-msec=20 > '{raw}'"));

    public sealed class Recording : IDisposable
    {
        readonly string raw;
        readonly Process recorder;
        internal Recording(string raw, Process recorder) { this.raw = raw; this.recorder = recorder; }

        /// <summary>Waits (5 s at most) until the recorder has written <paramref name="bytes"/>: then it is running (its first connection can take a while).</summary>
        public void WaitUntilWritten(long bytes)
        {
            for (int i = 0; i < 100 && (!File.Exists(raw) || new FileInfo(raw).Length < bytes); i++) Thread.Sleep(50);
        }

        public void Dispose()
        {
            if (!recorder.HasExited) recorder.Kill();
            recorder.WaitForExit();
        }
    }

    /// <summary>Starts <paramref name="file"/> with the server's folder as its runtime and home, its output read and dropped.</summary>
    public Process Start(string file, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = file != "sh" };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["XDG_RUNTIME_DIR"] = Runtime;
        psi.Environment["HOME"] = Runtime;
        var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        if (psi.RedirectStandardOutput) { p.OutputDataReceived += (_, _) => { }; p.BeginOutputReadLine(); }
        return p;
    }

    public void Dispose()
    {
        AudioOutput.UseSilence();
        SetEnv("PULSE_SERVER", oldServer);
        SetEnv("PULSE_SINK", null);
        if (server != null)
        {
            if (!server.HasExited) server.Kill();
            server.WaitForExit();
        }
        try { Directory.Delete(Runtime, true); } catch { }
    }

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
}
