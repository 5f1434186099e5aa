using Kavri.Platform;

namespace Kavri.Utilities.Audio;

/// <summary>
/// Plays the sound clips of its children one after another (or at random) at random intervals. The
/// interval runs from the last play; <see cref="Stop"/> lets a started sound play on.
/// </summary>
public class SoundClipSequencer : CustomComponent
{
    public enum SequenceMode { Sequential = 0, Random = 1 }

    public SequenceMode Mode;
    public bool PlayOnStart;
    public float MinInterval = 1f;
    public float MaxInterval = 2f;
    ISoundClip[] clips = Array.Empty<ISoundClip>();
    bool isPlaying;
    float lastPlayed;
    float currentInterval;
    int lastClip = -1;

    public bool IsSequencing => isPlaying;
    public int LastClip => lastClip;
    public IReadOnlyList<ISoundClip> Clips => clips;

    protected override void Start()
    {
        var found = new List<ISoundClip>();
        for (int i = 0; i < transform.childCount; i++)
        {
            var clip = transform.GetChild(i).sceneObject.GetComponentInChildren<ISoundClip>(false);
            if (clip != null) found.Add(clip);
        }
        clips = found.ToArray();
        if (PlayOnStart) Play();
    }

    public void Play()
    {
        isPlaying = true;
        currentInterval = Rng.Range(MinInterval, MaxInterval);
    }

    public void Stop() => isPlaying = false;

    protected override void Update()
    {
        if (!isPlaying || clips.Length == 0 || Time.time - lastPlayed < currentInterval) return;
        int index = Mode == SequenceMode.Sequential ? (lastClip + 1) % clips.Length : Rng.Range(0, clips.Length);
        if (SoundClips.Exists(clips[index])) clips[index].Play2D();
        lastClip = index;
        lastPlayed = Time.time;
        currentInterval = Rng.Range(MinInterval, MaxInterval);
    }
}
