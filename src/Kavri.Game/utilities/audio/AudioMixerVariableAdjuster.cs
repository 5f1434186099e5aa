using Kavri.Platform;

namespace Kavri.Utilities;

/// <summary>
/// Shifts exposed mixer values by <see cref="AdjustVariableBy"/> (calls add up) and puts them back. The
/// values are recorded when the component is enabled; a name the mixer lacks is reported and left out,
/// and restoring gives each recorded value back to the name it was read from.
/// </summary>
public class AudioMixerVariableAdjuster : CustomComponent
{
    public AudioMixer Mixer;
    public List<string> VariablesToAdjust = new();
    public float AdjustVariableBy = -10f;
    public List<float> OriginalValues = new();
    readonly List<string> recordedNames = new();

    protected override void OnEnable()
    {
        OriginalValues = new List<float>();
        recordedNames.Clear();
        if (Mixer == null) { LogError("No mixer to adjust"); return; }
        foreach (var name in VariablesToAdjust)
        {
            if (Mixer.GetFloat(name, out var value))
            {
                OriginalValues.Add(value);
                recordedNames.Add(name);
            }
            else LogError("Exposed variable", name, "does not exist");
        }
    }

    public void AdjustVariable()
    {
        if (Mixer == null) return;
        foreach (var name in VariablesToAdjust)
            if (Mixer.GetFloat(name, out var value)) Mixer.SetFloat(name, value + AdjustVariableBy);
    }

    public void RestoreVariable()
    {
        if (Mixer == null) return;
        for (int i = 0; i < recordedNames.Count && i < OriginalValues.Count; i++)
            Mixer.SetFloat(recordedNames[i], OriginalValues[i]);
    }
}
