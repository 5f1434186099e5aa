using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri;

/// <summary>
/// One place in the word machine's row: it wants one letter (<see cref="MatchingString"/>), lights up
/// under a dragged tile, holds at most one tile and can show its letter as a hint. A socket that holds a
/// character without a letter sound (<see cref="FixedCharacter"/>, the hyphen of "yo-yo") shows it for
/// good and needs no tile. Every enabled socket is listed in <see cref="Instances"/>.
/// </summary>
public class LetterTileSocket : CustomComponent
{
    public enum HighlightType { Neutral = 0, Candidate = 1, Incorrect = 2 }

    static readonly List<LetterTileSocket> instances = new(8);
    /// <summary>All enabled sockets, in the order they were enabled.</summary>
    public static IReadOnlyList<LetterTileSocket> Instances => instances;

    [RunReset]
    static void ResetRun() => instances.Clear();

    /// <summary>The socket belongs to the current word (set by the spelling game, not kept in scene data).</summary>
    [NonSerialized] public bool Active;
    /// <summary>The socket shows a fixed part of the word and takes no tile.</summary>
    [NonSerialized] public bool FixedCharacter;
    public SpriteRenderer Renderer;
    public TextRenderer HintText;
    public Color NeutralTint = Color.white;
    public Color CandidateTint = new(1f, 0.92156863f, 0.015686275f, 1f);
    public Color IncorrectTint = Color.red;
    public EventList OnHighlight = new();
    public EventList OnUnHighlight = new();
    public EventList OnMakeActive = new();
    public EventList OnMakeUnactive = new();
    public EventList OnSwitchTurnOff = new();

    string matchingString = "";
    HighlightType currentHighlight = HighlightType.Neutral;
    LetterTile sockettedTile;
    bool activeLastFrame;

    /// <summary>The letter this socket wants; also shown by <see cref="HintText"/>.</summary>
    public string MatchingString
    {
        get => matchingString;
        set
        {
            matchingString = value ?? "";
            if (HintText) HintText.text = matchingString;
        }
    }

    public bool Occupied => sockettedTile;
    /// <summary>A tile gliding in that will take the socket when it arrives.</summary>
    [NonSerialized] public LetterTile IncomingTile;
    public LetterTile SockettedTile => sockettedTile;
    public HighlightType CurrentHighlight => currentHighlight;

    /// <summary>Whether the hint text is showing.</summary>
    public bool HintShown
    {
        get => HintText && HintText.sceneObject.activeSelf;
        set { if (HintText) HintText.sceneObject.SetActive(value); }
    }

    protected override void OnEnable() => instances.Add(this);

    protected override void OnDisable()
    {
        instances.Remove(this);
        OnSwitchTurnOff.Invoke();
    }

    protected override void Start()
    {
        MatchingString = matchingString;
        Highlight(HighlightType.Neutral);
    }

    protected override void Update()
    {
        if (Active == activeLastFrame) return;
        activeLastFrame = Active;
        if (Active) OnMakeActive.Invoke();
        else OnMakeUnactive.Invoke();
    }

    public void Highlight(HighlightType type)
    {
        switch (type)
        {
            case HighlightType.Incorrect:
                Tint(IncorrectTint);
                break;
            case HighlightType.Candidate:
                Tint(CandidateTint);
                if (currentHighlight != HighlightType.Candidate) OnHighlight.Invoke();
                break;
            case HighlightType.Neutral:
                Tint(NeutralTint);
                if (currentHighlight != HighlightType.Neutral) OnUnHighlight.Invoke();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown highlight type");
        }
        currentHighlight = type;
    }

    void Tint(Color c) { if (Renderer) Renderer.color = c; }

    public void SocketTile(LetterTile tile)
    {
        if (sockettedTile)
        {
            LogError("Socket already occupied, no room for", tile);
            return;
        }
        sockettedTile = tile;
    }

    public void UnsocketTile() => sockettedTile = null;

    /// <summary>A tile is in the socket and carries exactly the wanted letter.</summary>
    public bool CorrectTileSocketted() => sockettedTile && sockettedTile.Letter == matchingString;

    /// <summary>Throws the tile out (it drops back into play) and turns the socket neutral.</summary>
    public void EjectTile()
    {
        if (!sockettedTile) return;
        if (sockettedTile.CurrentState == LetterTile.State.Socketted) sockettedTile.Eject();
        sockettedTile = null;
        Highlight(HighlightType.Neutral);
    }

    public void SwitchToggledOn()
    {
        foreach (var other in instances)
            if (other != this) other.OnSwitchTurnOff.Invoke();
    }
}
