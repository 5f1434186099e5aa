using Kavri.Platform;

namespace Kavri;

/// <summary>Tutorial step: waits for the word on the stage to be over, then sets the animator's bool
/// <see cref="SetParameterOnCompleted"/> (at once when the stage has no spelling game or starts no turn).</summary>
public class TheatreTutorialSpellingGame : TheatreTutorialState
{
    public string SetParameterOnCompleted = "spellingCompleted";
    /// <summary>Seconds to wait for the turn to start before the tutorial goes on without it.</summary>
    public float StartTimeout = 4f;
    [NonSerialized] Animator anim;
    [NonSerialized] Action<bool> listener;
    [NonSerialized] ITheatreSpelling game;
    [NonSerialized] float entered;
    [NonSerialized] bool seenTurn;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        Initialize(animator);
        anim = animator;
        entered = Time.time;
        seenTurn = false;
        game = TheatreManager.Spelling;
        if (game == null) { Done(); return; }
        listener ??= _ => Done();
        game.RemoveCompletedListener(listener);
        game.AddCompletedListener(listener);
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var m = TheatreManager.Instance;
        if (EngineObject.IsAlive(m) && m.TurnUnderWay) seenTurn = true;
        if (!seenTurn && Time.time - entered > StartTimeout) Done();
    }

    void Done()
    {
        if (game != null && listener != null) game.RemoveCompletedListener(listener);
        game = null;
        if (anim) anim.SetBool(SetParameterOnCompleted, true);
    }
}
