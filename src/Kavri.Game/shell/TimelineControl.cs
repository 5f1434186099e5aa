using Kavri.Platform;

namespace Kavri;

/// <summary>Lets event lists move a timeline player to a time or change its speed.</summary>
public class TimelineControl : Component
{
    public TimelinePlayer Timeline;

    /// <summary>Jumps to <paramref name="time"/> seconds, still playing if it was.</summary>
    public void JumpToTime(float time)
    {
        if (!IsValid()) return;
        bool wasPlaying = Timeline.isPlaying;
        Timeline.Pause();
        Timeline.time = time;
        if (wasPlaying) Timeline.Resume();
    }

    public void SetSpeed(float speed)
    {
        if (!IsValid()) return;
        Timeline.speed = speed;
    }

    bool IsValid()
    {
        if (Timeline && Timeline.timeline != null) return true;
        Log.Error("[" + name + ":" + GetType().FullName + "] The timeline's graph is not valid.");
        return false;
    }
}
