using Kavri.Utilities;

namespace Kavri;

/// <summary>Starts the demo letter again a while after it is complete (or has demonstrated itself).</summary>
public class LetterDemoLoop : CustomComponent
{
    public DrawableLetter Letter;
    public float Pause = 3f;

    protected override void Start()
    {
        if (!Letter) return;
        Letter.OnCompletion = () => CallAfter(Pause, Restart);
    }

    void Restart()
    {
        if (!Letter) return;
        Letter.Reset();
        Letter.Activate();
    }
}
