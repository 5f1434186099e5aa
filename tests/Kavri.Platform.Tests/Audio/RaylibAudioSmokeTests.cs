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

    [Fact]
    public void AnOggPlayedThroughRaylibReachesTheSoundServer()
    {
        if (!PulseNullSink.OnPath("pulseaudio") || !PulseNullSink.OnPath("parec"))
        {
            output.WriteLine("not checked: pulseaudio and parec are not installed (Debian: pulseaudio pulseaudio-utils)");
            return;
        }
        using var sink = new PulseNullSink();
        var recording = Path.Combine(sink.Runtime, "out.raw");
        using (sink.Record(recording, 22050))
        {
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
        }

        var bytes = File.ReadAllBytes(recording);
        int peak = 0;
        for (int i = 0; i + 1 < bytes.Length; i += 2) peak = Math.Max(peak, Math.Abs((int)BitConverter.ToInt16(bytes, i)));
        output.WriteLine($"recorded {bytes.Length / 2} samples, peak {peak} of 32767");
        Assert.True(bytes.Length > 4000, "almost nothing was recorded");
        Assert.True(peak > 300, "the recording is silent");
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
}
