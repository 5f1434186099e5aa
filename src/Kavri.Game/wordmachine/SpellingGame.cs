using System.Numerics;
using Kavri.Platform;
using Kavri.Users;
using Kavri.Utilities;

namespace Kavri;

/// <summary>
/// Spells one sticker's word with letter tiles: one socket per letter (the used ones centred), one tile
/// per letter thrown out of <see cref="EmitFrom"/>, and when every socket holds its right tile the success
/// is recorded, the word is spelled out aloud and the finish plays before the game resets for the next
/// word. States: Setup → Idle → WaitingForEmit → Emitting → Playing → SpellOut → FinishAnimation → Setup.
/// A word can be given up in any state (<see cref="AbortSpellingGame"/>). The flow of each state is in
/// SpellingGame.States.cs.
/// </summary>
public partial class SpellingGame : CustomComponent
{
    public enum State { Setup = 0, Idle = 1, Emitting = 2, WaitingForEmit = 3, Playing = 4, SpellOut = 5, FinishAnimation = 6 }

    /// <summary>The spelling game in the loaded scenes.</summary>
    public static SpellingGame Instance { get; private set; }

    [RunReset]
    static void ResetRun() => Instance = null;

    public LetterTile LetterTileTemplate;
    public Transform SocketContainer;
    public LetterTileSocket[] Sockets = Array.Empty<LetterTileSocket>();
    public Transform EmitFrom;
    public TextRenderer WordDisplay;
    public SceneObject[] DisableOnStart = Array.Empty<SceneObject>();
    public SceneObject[] EnableOnStart = Array.Empty<SceneObject>();
    public SpellOutWordSticker SpellOut;
    /// <summary>Where loose tiles belong (world units); a tile found outside it is brought back to the emitter. Empty: no check.</summary>
    public Rect PlayArea;

    public bool WaitForEmit = true;
    public bool WaitForFinishAnimation = true;
    public bool RegisterWordMachineProgression;
    public bool RegisterTheatreProgression;
    public bool AllowIncorrectSockets = true;
    public bool StaggerEmits = true;
    public bool DisplayLetterHints;
    public bool RotateLetters;
    public bool EmitFromSockets;
    public bool RandomizeEmitOrder;
    public bool ShortWords = true, LongWords = true;
    public bool AllUppercaseLetters, AllLowercaseLetters;
    public float MinFinishAnimationTime;
    public float MinEmitDelay;
    public float EmitStagger = 0.25f;
    public bool EmitSpeedAbsolute = true;
    public float EmitSpeed = 1f, EmitSpeedStdDev = 0.25f;
    public float EmitAngularVelocity, EmitAngularVelocityStdDev = 180f;
    public float EmitAngleStdDev;
    /// <summary>Mixed into the seed of each word's throws.</summary>
    public int ThrowSeed;
    /// <summary>Longest wait for the spell-out (and for a finish animation that never reports its end), seconds.</summary>
    public float MaxSpellOutTime = 20f, MaxFinishAnimationTime = 10f;

    public EventList OnTileEmit = new();
    public EventList OnEmitFinished = new();
    public EventList OnFailSocketting = new();
    public EventList OnSuccessSocketting = new();
    public EventList OnSetup = new();
    public EventList OnSpellingStart = new();
    public EventList OnSpellingCompleted = new();
    public EventList OnSpellingAborted = new();
    public EventList OnSocketEject = new();
    public EventList OnFinalTilePlaced = new();
    /// <summary>True for a spelled word, false for one given up.</summary>
    public Action<bool> SpellingCompletedEvent;

    State currentState = State.Setup;
    WordSticker currentSticker;
    bool startEmit;
    float lastEmit = float.NegativeInfinity;
    bool finishAnimationPlaying = true;
    bool finishSpellingOut;
    float stateStarted;
    readonly List<int> emitOrder = new(8);
    readonly List<string> graphemes = new(8);
    readonly List<LetterTile> tiles = new(8);
    readonly List<int> failedCount = new(8);
    string currentWord = "";
    int letterCount;
    Routine spellOutRoutine;
    System.Random throws = new();
    Action spellingOutEnded;

    public State CurrentState => currentState;
    public WordSticker CurrentSticker => currentSticker;
    /// <summary>The word being spelled, as its sockets show it.</summary>
    public string CurrentWord => currentWord;
    public IReadOnlyList<LetterTile> Tiles => tiles;
    public IReadOnlyList<string> Letters => graphemes;

    protected override void OnEnable()
    {
        if (Instance == null) Instance = this;
    }

    protected override void OnDisable()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Update() => RunState();

    public void StartEmitting() => startEmit = true;
    public void FinishAnimationEnded() => finishAnimationPlaying = false;
    public void SpellingOutEnded() => finishSpellingOut = true;
    public void TileSuccessSocketting() => OnSuccessSocketting.Invoke();
    public void TileUnsocketted() { }

    public void TileFailSocketting(LetterTileSocket socket, LetterTile tile)
    {
        FailedToSocket(socket, tile);
        OnFailSocketting.Invoke();
    }

    /// <summary>
    /// Spelling counts as under way from the start of a word until its finish has played; a word given up
    /// ends it at once.
    /// </summary>
    public bool IsSpelling => currentState is not (State.Setup or State.Idle);

    /// <summary>
    /// Gives up the word being spelled, whatever its state (tiles still flying, the word being spoken,
    /// the finish playing): reports false, fires <see cref="OnSpellingAborted"/> and resets. Nothing
    /// happens when no word is under way.
    /// </summary>
    public void AbortSpellingGame()
    {
        if (!IsSpelling) return;
        StopSpellOut();
        SpellingCompletedEvent?.Invoke(false);
        OnSpellingAborted.Invoke();
        StateTransition(State.Setup);
    }

    /// <summary>
    /// True when the word fits the sockets, has at least one letter to place and passes the length
    /// filter (up to 4 letters are short words).
    /// </summary>
    public bool AdmissableWord(string word)
    {
        int letters = word.GraphemeCount();
        if (letters > Sockets.Length || WordLetters.TileCount(word ?? "") == 0) return false;
        if (letters <= 4 && ShortWords) return true;
        if (LongWords && letters > 4) return true;
        return !ShortWords && !LongWords;
    }

    /// <summary>A random sticker of the catalogue whose word the game can spell now.</summary>
    public void StartSpellingRandomSticker()
    {
        var list = StickerList.Instance;
        if (list == null) return;
        var fitting = new List<WordSticker>();
        foreach (var s in list.Stickers)
            if (s != null && AdmissableWord(CasedWord(s))) fitting.Add(s);
        if (fitting.Count == 0)
        {
            LogError("No sticker has a word that fits the sockets");
            return;
        }
        StartSpellingGame(Utils.RandomElement(fitting));
    }

    string CasedWord(WordSticker sticker) => WordLetters.ForceCase(sticker?.GetTranslation(), AllLowercaseLetters, AllUppercaseLetters);

    /// <summary>The socket for each failed drop; the third failure on one socket shows its hint.</summary>
    void FailedToSocket(LetterTileSocket socket, LetterTile tile)
    {
        if (failedCount.Count != Sockets.Length)
        {
            failedCount.Clear();
            for (int i = 0; i < Sockets.Length; i++) failedCount.Add(0);
        }
        int index = Array.IndexOf(Sockets, socket);
        if (index < 0)
        {
            LogError("Unrecognized socket in FailedToSocket");
            return;
        }
        failedCount[index]++;
        if (failedCount[index] > 2) socket.HintShown = true;
    }

    /// <summary>For each socket with a thrown tile: turn its switch off and disable its round collider.</summary>
    public void DisableLetterButtons()
    {
        for (int i = 0; i < tiles.Count && i < Sockets.Length; i++)
        {
            var socket = Sockets[i];
            if (!socket) continue;
            socket.OnSwitchTurnOff.Invoke();
            var round = RoundCollider(socket);
            if (round) round.enabled = false;
        }
    }

    static CircleCollider2D RoundCollider(LetterTileSocket socket)
        => socket.GetComponent<CircleCollider2D>() ?? socket.GetComponentInChildren<CircleCollider2D>(true);

    void RegisterSuccess()
    {
        if (SessionTracker.Instance) SessionTracker.Instance.WordSpelled();
        if (!RegisterWordMachineProgression && !RegisterTheatreProgression) return;
        var user = UserData.CurrentUser;
        var name = currentSticker?.GetName();
        if (user == null || string.IsNullOrEmpty(name)) return;
        if (RegisterWordMachineProgression)
        {
            user.RegisterWordMachineProgress(name);
            user.AddUnlockedStickerForTheatre(name);
            user.RemoveTheatreSheet = true;
        }
        if (RegisterTheatreProgression) user.RegisterTheatreProgress(name);
        UserData.SaveAllUsers();
    }

    /// <summary>The throws of a word are drawn from a sequence seeded by the word, so a replayed game throws alike.</summary>
    static System.Random ThrowsFor(string word, int seed)
    {
        uint h = 2166136261;
        foreach (char c in word) h = (h ^ c) * 16777619;
        return new System.Random((int)h ^ seed);
    }

    float Normal(float mean, float stddev)
    {
        double u1 = 1.0 - throws.NextDouble(), u2 = throws.NextDouble();
        return mean + stddev * (float)(Math.Sqrt(-2.0 * Math.Log(u1)) * Math.Sin(2.0 * Math.PI * u2));
    }

    static Vector2 Rotate(Vector2 v, float degrees)
    {
        float r = degrees * MathF.PI / 180f, c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
