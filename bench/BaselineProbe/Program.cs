using System.Diagnostics;
using System.Globalization;
using Kavri;
using Kavri.Platform;
using Kavri.Users;

// save PROFILES ENTRIES   median ms of SaveAllUsers (settings file in the temporary folder, one change each time; with
//                         TMPDIR=/dev/shm that folder is in memory and the flush costs nothing: the save's own work)
// fsync BYTES             median ms of a bare fsync (one byte written over in a file) and of a new file of BYTES
//                         written, flushed and renamed over the one before (the disk part of a save), in that folder
// scenes COUNT            managed bytes per scene change (room <-> letter scene through the loading screen)
// letter                  managed bytes per frame of the letter scene's intro and demonstration (letter A, second play),
//                         with how many of its frames allocated anything (the phase changes do: they build the next look)
var inv = CultureInfo.InvariantCulture;
Log.ToConsole = false;
SceneRegistry.RegisterAll(typeof(DemoScene).Assembly);
var mode = args.Length > 0 ? args[0] : "";
var dir = Path.Combine(Path.GetTempPath(), "kavri-probe-" + Guid.NewGuid().ToString("N"));
try
{
    switch (mode)
    {
        case "save": Console.WriteLine(Save(int.Parse(args[1], inv), int.Parse(args[2], inv)).ToString("0.00", inv)); break;
        case "fsync": Console.WriteLine(Fsync(int.Parse(args[1], inv))); break;
        case "scenes": Console.WriteLine(Scenes(int.Parse(args[1], inv)).ToString("0", inv)); break;
        case "letter": Console.WriteLine(Letter()); break;
        default: Console.Error.WriteLine("usage: save PROFILES ENTRIES | fsync BYTES | scenes COUNT | letter"); return 2;
    }
    return 0;
}
finally { try { Directory.Delete(dir, true); } catch { } }

double Save(int profiles, int entries)
{
    using var host = new HeadlessHost(dir);
    for (int i = 0; i < profiles; i++)
    {
        var u = i == 0 ? UserData.CurrentUser : UserData.CreateUser();
        int letters = entries * 2 / 3, words = (entries - letters) / 2;
        for (int k = 0; k < letters; k++) u.RegisterLetterSceneProgress(k % 2 == 0 ? "Å" + k : "a" + k);
        for (int k = 0; k < words; k++) { u.RegisterWordMachineProgress("sticker_word_" + k); u.RegisterTheatreProgress("sticker_word_" + k); }
    }
    UserData.SaveAllUsers();
    var times = new List<double>();
    for (int run = 0; run < 51; run++)
    {
        UserData.Users[run % profiles].RegisterLetterSceneProgress("b");   // one profile changed, as after a letter
        var sw = Stopwatch.StartNew();
        UserData.SaveAllUsers();
        times.Add(sw.Elapsed.TotalMilliseconds);
    }
    times.Sort();
    return times[times.Count / 2];
}

string Fsync(int bytes)
{
    Directory.CreateDirectory(dir);
    var data = new byte[bytes];
    Array.Fill(data, (byte)'x');
    string one = Path.Combine(dir, "one"), tmp = Path.Combine(dir, "new.tmp"), file = Path.Combine(dir, "new");
    File.WriteAllBytes(file, data);
    var bare = new List<double>();
    var save = new List<double>();
    using (var fs = new FileStream(one, FileMode.Create, FileAccess.Write))
        for (int run = 0; run < 51; run++)
        {
            var sw = Stopwatch.StartNew();
            fs.Position = 0;
            fs.WriteByte((byte)run);
            fs.Flush(true);
            bare.Add(sw.Elapsed.TotalMilliseconds);
        }
    for (int run = 0; run < 51; run++)
    {
        var sw = Stopwatch.StartNew();
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write))
        {
            fs.Write(data);
            fs.Flush(true);
        }
        File.Move(tmp, file, overwrite: true);
        save.Add(sw.Elapsed.TotalMilliseconds);
    }
    bare.Sort();
    save.Sort();
    return bare[bare.Count / 2].ToString("0.00", inv) + " " + save[save.Count / 2].ToString("0.00", inv);
}

double Scenes(int count)
{
    using var host = new HeadlessHost(dir);
    GameStart.Run("en");
    SceneManager.LoadSceneNow(LoadResources.AudioManagerResourceName);
    LoadingScreen.LoadTemplate();
    DrawableLetterStages.LetterString = "A";
    SceneManager.LoadSceneNow("Room");
    host.Step(120);
    long bytes = 0;
    for (int i = 0; i < count + 2; i++)
    {
        var to = i % 2 == 0 ? "LetterScene" : "Room";
        long before = GC.GetAllocatedBytesForCurrentThread();
        LoadingScreen.LoadScene(to);
        if (!host.StepUntil(() => SceneManager.GetActiveScene().name == to && !LoadingScreen.LoadingInProgress, 1200))
            throw new InvalidOperationException("the scene change to " + to + " did not end");
        host.Step(30);
        if (i >= 2) bytes += GC.GetAllocatedBytesForCurrentThread() - before;   // the first two warm up
    }
    return bytes / (double)count;
}

// mean bytes a frame, and how many of the frames allocated at all
string Letter()
{
    using var host = new HeadlessHost(dir);
    GameStart.Run("en");
    SceneManager.LoadSceneNow(LoadResources.AudioManagerResourceName);
    DrawableLetterStages.LetterString = "A";
    SceneManager.LoadSceneNow("LetterScene");
    host.StepUntil(() => DrawableLetterStages.Instance.CurrentState == DrawableLetterStages.State.FirstStage, 1200);
    SceneManager.LoadSceneNow("LetterScene");
    host.Step(4);
    long bytes = 0;
    int frames = 0, allocating = 0;
    var stages = DrawableLetterStages.Instance;
    while (frames < 1200 && stages.CurrentState != DrawableLetterStages.State.BeforeFirstStagePlayable && stages.CurrentState != DrawableLetterStages.State.FirstStage)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step();
        long b = GC.GetAllocatedBytesForCurrentThread() - before;
        bytes += b;
        if (b != 0) allocating++;
        frames++;
    }
    return (bytes / (double)frames).ToString("0.0", inv) + " (" + allocating.ToString(inv) + "/" + frames.ToString(inv) + " frames)";
}
