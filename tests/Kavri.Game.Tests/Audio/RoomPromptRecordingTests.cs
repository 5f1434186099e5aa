using System.Diagnostics;
using Kavri.Platform;
using Kavri.Platform.Raylib;
using Kavri.Game.Tests.Shell;
using Kavri.Platform.Tests.Audio;
using Xunit.Abstractions;

namespace Kavri.Game.Tests.Audio;

/// <summary>
/// The room's spoken prompt really sounds, in the game language: a private PulseAudio server with a null
/// sink is started, the room waits through the raylib output until it asks for a letter, and the sink's
/// monitor is recorded with parec. The recording's loudness envelope is then matched (normalised
/// cross-correlation over every lag, the clip framed by silence) against every variation of the prompt in every language, decoded
/// with sox: the clip the game said must match best, and a clip of another language must match clearly
/// worse. The letter scene's tracing prompt and its praise after the first stage are recorded and matched the same way. With KAVRI_RECORD_OUT set to a folder the recording is kept there as a WAV. Without pulseaudio,
/// parec and sox the test says so and checks nothing.
/// </summary>
public class RoomPromptRecordingTests
{
    const int Rate = 22050, EnvelopeHop = 220;   // 10 ms envelope frames
    readonly ITestOutputHelper output;
    public RoomPromptRecordingTests(ITestOutputHelper output) { this.output = output; }

    [Fact]
    public void The_rooms_prompt_is_heard_in_the_game_language()
    {
        if (!PulseNullSink.OnPath("pulseaudio") || !PulseNullSink.OnPath("parec") || !PulseNullSink.OnPath("sox"))
        {
            output.WriteLine("not checked: pulseaudio, parec and sox are needed (Debian: pulseaudio pulseaudio-utils sox libsox-fmt-all)");
            return;
        }
        using var sink = new PulseNullSink();
        var runtime = sink.Runtime;
        Assert.True(RaylibAudioBackend.TryInstall(), "raylib found no sound device");
        // one sound device for the whole run (raylib's device is opened once per process)
        foreach (var language in new[] { "sv", "fi" })
        {
            var recording = Path.Combine(runtime, language + ".raw");
            var said = RecordRoom(language, sink, recording);
            Keep(recording, language);
            Compare(language, said, Read(recording), runtime);
        }
        // the letter scene's tracing prompt, through the same device
        var trace = Path.Combine(runtime, "de-trace.raw");
        var traceSaid = RecordLetterScene("de", sink, trace);
        Keep(trace, "de_trace");
        Compare("de", traceSaid, Read(trace), runtime, LetterSceneWaits.StrokePromptGroup);
        // the praise after the first traced stage
        var praise = Path.Combine(runtime, "fi-praise.raw");
        var praiseSaid = RecordPraise("fi", sink, praise);
        Keep(praise, "fi_praise");
        // one or two words under a second: their loudness shapes are alike across languages, so the
        // clip said must still match best of all, by a smaller margin
        Compare("fi", praiseSaid, Read(praise), runtime, Kavri.Utilities.Audio.Praise.Group, languageMargin: 0.07);
    }

    /// <summary>The room in <paramref name="language"/> until it has asked for a letter; returns the clip it said.</summary>
    static string RecordRoom(string language, PulseNullSink sink, string recording)
    {
        using (var recorder = sink.Record(recording, Rate))
        {
            recorder.WaitUntilWritten(Rate / 5);
            using var w = new ShellWorld();
            GameStart.Run(language);
            ParentsSettings.SetMusicVolume(0f);   // the prompt alone on the recording
            SceneManager.LoadSceneNow(LoadResources.AudioManagerResourceName);
            SceneManager.LoadSceneNow(RoomManager.SceneName);
            // the room's arrival sparkle sounds out first (in real time), the rest of the wait runs fast,
            // then real time again while the prompt sounds
            w.Host.Step();
            Thread.Sleep(1500);
            w.Host.StepSeconds(RoomScene.ChooseLetterSpeakSeconds - 0.5f);
            var prompt = SceneObject.FindObjectOfType<WaitingPrompt>();
            var said = SayInRealTime(w.Host, () => prompt.LastPrompt);
            Assert.NotNull(said);
            return said.path;
        }
    }

    /// <summary>The letter scene in <paramref name="language"/> until it has asked for the first stroke; returns the clip it said.</summary>
    static string RecordLetterScene(string language, PulseNullSink sink, string recording)
        => RecordInLetterScene(language, sink, recording, rig =>
        {
            var waiting = SceneObject.FindObjectOfType<LetterSceneWaiting>();
            waiting.LetterName = null;   // the prompt alone: the letter's name would follow it at once
            Thread.Sleep(2500);          // the introduction's sounds fade out in real time
            rig.Host.StepSeconds(LetterSceneWaits.StrokePrompt - 0.5f);
            return () => waiting.AtStroke.LastPrompt;
        });

    /// <summary>The letter scene in <paramref name="language"/> with its first stage traced; returns the praise it said.</summary>
    static string RecordPraise(string language, PulseNullSink sink, string recording)
    {
        LetterScenePraise praise = null;
        var said = RecordInLetterScene(language, sink, recording, rig =>
        {
            // the praise alone: the strokes' own sounds are left out
            var sounds = SceneObject.FindObjectOfType<LetterSceneSounds>();
            sounds.StrokeStart = sounds.StrokeDone = sounds.StrokeFail = sounds.TracingSound = null;
            Thread.Sleep(2500);          // the introduction's sounds fade out in real time
            praise = SceneObject.FindObjectOfType<LetterScenePraise>();
            rig.Trace();
            return () => praise.LastSaid;
        });
        Assert.Equal(1, praise.PraiseCount);
        return said;
    }

    /// <summary>
    /// Records the letter scene's first stage in <paramref name="language"/>: <paramref name="prompt"/> brings the
    /// scene to the moment its voice is due and tells where to find what it said; returns the clip said.
    /// </summary>
    static string RecordInLetterScene(string language, PulseNullSink sink, string recording, Func<Stages.StageRig, Func<SoundPlayResult>> prompt)
    {
        using (var recorder = sink.Record(recording, Rate))
        {
            recorder.WaitUntilWritten(Rate / 5);
            using var rig = new Stages.StageRig("A", language, withSound: true);
            ParentsSettings.SetMusicVolume(0f);
            rig.ToFirstStage();
            var said = SayInRealTime(rig.Host, prompt(rig));
            Assert.NotNull(said);
            return said.path;
        }
    }

    /// <summary>
    /// Runs frames in real time until the prompt has been said to its end, however slowly the frames come on
    /// a busy machine (a fixed stretch of time would cut the clip short when the prompt starts late); the clip
    /// said, or null when no prompt came within the frames of a whole wait.
    /// </summary>
    static AudioClip SayInRealTime(HeadlessHost host, Func<SoundPlayResult> lastPrompt)
    {
        AudioClip clip = null;
        Stopwatch sounding = null;
        for (int i = 0; i < 1800 && (sounding == null || sounding.Elapsed.TotalSeconds < clip.length); i++)
        {
            host.Step();
            Thread.Sleep(16);
            if (sounding == null && lastPrompt()?.Voice?.Clip is { } started) { clip = started; sounding = Stopwatch.StartNew(); }
        }
        Thread.Sleep(300);
        return clip;
    }

    static float[] Read(string raw)
    {
        var bytes = File.ReadAllBytes(raw);
        var x = new float[bytes.Length / 2];
        for (int i = 0; i < x.Length; i++) x[i] = BitConverter.ToInt16(bytes, i * 2) / 32768f;
        return x;
    }

    void Compare(string language, string said, float[] heard, string scratch, string group = RoomScene.ChooseLetterGroup, double languageMargin = 0.2)
    {
        Assert.True(heard.Length > Rate, "almost nothing was recorded");
        var heardEnvelope = Padded(Envelope(heard));
        var scores = new List<(string clip, double score)>();
        foreach (var clip in Directory.GetFiles(Path.Combine(Application.contentPath, "sounds", group), "*.ogg", SearchOption.AllDirectories))
            scores.Add((clip, BestCorrelation(heardEnvelope, Padded(Envelope(Decode(clip, scratch))))));
        scores.Sort((a, b) => b.score.CompareTo(a.score));
        output.WriteLine($"{language}: said {Path.GetRelativePath(Application.contentPath, said)}, recorded {heard.Length / (float)Rate:0.00} s");
        foreach (var (clip, score) in scores) output.WriteLine($"  {score:0.000}  {Path.GetRelativePath(Application.contentPath, clip)}");

        Assert.Equal(Path.GetFullPath(said), Path.GetFullPath(scores[0].clip));
        static string Lang(string clip) => Path.GetFileName(Path.GetDirectoryName(clip));
        Assert.Equal(language, Lang(scores[0].clip));
        var otherLanguage = scores.First(s => Lang(s.clip) != language);
        Assert.True(scores[0].score > 0.9, $"the recording hardly matches the clip said ({scores[0].score:0.000})");
        Assert.True(scores[0].score - otherLanguage.score > languageMargin,
            $"another language's clip matches nearly as well: {otherLanguage.clip} {otherLanguage.score:0.000}");
    }

    static void Keep(string raw, string language)
    {
        var dir = Environment.GetEnvironmentVariable("KAVRI_RECORD_OUT");
        if (string.IsNullOrEmpty(dir)) return;
        Directory.CreateDirectory(dir);
        Run("sox", "-t", "raw", "-r", Rate.ToString(System.Globalization.CultureInfo.InvariantCulture), "-e", "signed", "-b", "16", "-c", "1", raw,
            Path.Combine(dir, "room_prompt_" + language + ".wav"));
    }

    static float[] Decode(string clip, string scratch)
    {
        var raw = Path.Combine(scratch, Guid.NewGuid().ToString("N") + ".raw");
        Run("sox", clip, "-t", "raw", "-r", Rate.ToString(System.Globalization.CultureInfo.InvariantCulture), "-e", "signed", "-b", "16", "-c", "1", raw);
        return Read(raw);
    }

    /// <summary>Loudness every 10 ms (RMS), the shape of the speech whatever its level.</summary>
    static double[] Envelope(float[] x)
    {
        var e = new double[x.Length / EnvelopeHop];
        for (int f = 0; f < e.Length; f++)
        {
            double sum = 0;
            for (int i = f * EnvelopeHop; i < (f + 1) * EnvelopeHop; i++) sum += x[i] * x[i];
            e[f] = Math.Sqrt(sum / EnvelopeHop);
        }
        return e;
    }

    /// <summary>
    /// The envelope between 0.3 s of silence on either side: a clip then matches only where the recording is
    /// quiet around it too, so a short phrase cannot match a part of a longer one.
    /// </summary>
    static double[] Padded(double[] e)
    {
        const int pad = 30;
        var p = new double[e.Length + 2 * pad];
        Array.Copy(e, 0, p, pad, e.Length);
        return p;
    }

    /// <summary>The best normalised correlation of the clip's envelope with a stretch of the recording's (1 is the same shape).</summary>
    static double BestCorrelation(double[] heard, double[] clip)
    {
        if (clip.Length == 0 || heard.Length < clip.Length) return 0;
        double clipMean = clip.Average();
        double clipNorm = Math.Sqrt(clip.Sum(v => (v - clipMean) * (v - clipMean)));
        double best = 0;
        for (int lag = 0; lag + clip.Length <= heard.Length; lag++)
        {
            double mean = 0;
            for (int i = 0; i < clip.Length; i++) mean += heard[lag + i];
            mean /= clip.Length;
            double dot = 0, norm = 0;
            for (int i = 0; i < clip.Length; i++)
            {
                double h = heard[lag + i] - mean;
                dot += h * (clip[i] - clipMean);
                norm += h * h;
            }
            if (norm > 0 && clipNorm > 0) best = Math.Max(best, dot / Math.Sqrt(norm) / clipNorm);
        }
        return best;
    }

    static void Run(string file, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, file + " failed on " + string.Join(" ", args));
    }
}
