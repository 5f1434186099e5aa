/*
 * Walks the live lists kept by Animator and TimelinePlayer and gives each entry scaled or unscaled
 * frame time, as its flag asks. Animator calls Ensure when enabled, which adds the system only if
 * the engine has none.
 */
namespace Kavri.Platform;

/// <summary>Advances animators and timeline players once per frame, after Update and the routines.</summary>
[RunSystem(RunSystemOrder.Animation)]
internal sealed class AnimationSystem : EngineSystem
{
    public static void Ensure()
    {
        if (Engine.GetSystem<AnimationSystem>() == null) Engine.AddSystem(new AnimationSystem());
    }

    public override void Animate()
    {
        var animators = Animator.Live;
        // Count is read again each step, so an animator enabled by a callback is advanced in this
        // same frame.
        for (int i = 0; i < animators.Count; i++)
        {
            var a = animators[i];
            a.Advance(a.unscaledTime ? Time.unscaledDeltaTime : Time.deltaTime);
        }
        var players = TimelinePlayer.Live;
        for (int i = 0; i < players.Count; i++)
        {
            var p = players[i];
            p.Advance(p.unscaledTime ? Time.unscaledDeltaTime : Time.deltaTime);
        }
    }

    public override void Shutdown()
    {
        Animator.ResetAll();
        TimelinePlayer.ResetAll();
    }
}
