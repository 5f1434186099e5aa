namespace Kavri.Platform;

/// <summary>
/// Named, exposed float values in decibels (0 = unchanged, -80 = silent) that scale the buses the sound
/// goes through. <see cref="Main"/> exposes "MasterVolume" and one "&lt;Bus&gt;Volume" per bus: "Music",
/// "Effects" and "Voice". Players and sound groups name their bus.
/// </summary>
public sealed class AudioMixer
{
    public static readonly string[] Buses = { "Music", "Effects", "Voice" };
    public const string MasterVariable = "MasterVolume";
    static AudioMixer main;

    readonly Dictionary<string, float> values = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> defaults = new(StringComparer.Ordinal);
    public string name;

    public AudioMixer(string name, params string[] exposedVariables)
    {
        this.name = name;
        foreach (var v in exposedVariables) { values[v] = 0; defaults[v] = 0; }
    }

    /// <summary>The game's mixer.</summary>
    public static AudioMixer Main => main ??= CreateMain();

    static AudioMixer CreateMain()
    {
        var vars = new List<string> { MasterVariable };
        foreach (var b in Buses) vars.Add(b + "Volume");
        return new AudioMixer("Main", vars.ToArray());
    }

    internal static void ResetMain() => main = null;

    public IEnumerable<string> ExposedVariables => values.Keys;
    public bool HasVariable(string variable) => variable != null && values.ContainsKey(variable);

    /// <summary>Sets an exposed value; false when the mixer has no such value.</summary>
    public bool SetFloat(string variable, float value)
    {
        if (!HasVariable(variable)) return false;
        values[variable] = value;
        return true;
    }

    /// <summary>Reads an exposed value; false (and 0) when the mixer has no such value.</summary>
    public bool GetFloat(string variable, out float value)
    {
        value = 0;
        return variable != null && values.TryGetValue(variable, out value);
    }

    /// <summary>Back to the value the mixer started with.</summary>
    public bool ClearFloat(string variable)
    {
        if (!HasVariable(variable)) return false;
        values[variable] = defaults[variable];
        return true;
    }

    /// <summary>Linear gain of a bus: master × bus, each 10^(dB/20). Unknown buses only get the master.</summary>
    public float BusGain(string bus)
    {
        float db = values.TryGetValue(MasterVariable, out var m) ? m : 0;
        if (bus != null && values.TryGetValue(BusVariable(bus), out var b)) db += b;
        return db <= -80f ? 0f : MathF.Pow(10f, db / 20f);
    }

    // every playing voice asks each frame: the variable names are made once per bus
    static readonly Dictionary<string, string> busVariables = new(StringComparer.Ordinal);

    static string BusVariable(string bus)
    {
        if (!busVariables.TryGetValue(bus, out var name)) busVariables[bus] = name = bus + "Volume";
        return name;
    }
}
