using Kavri.Platform;
using Kavri.Utilities.Audio;

namespace Kavri;

/// <summary>The pieces of the letter scene that its builders wire to each other.</summary>
public sealed class LetterSceneParts
{
    public DrawableLetterStages Stages;
    /// <summary>Holds every letter and background container; the timelines move and scale it.</summary>
    public Transform LetterRoot;
    /// <summary>The letter root's parent: moved and scaled so the sheet stays clear of the sticker card (<see cref="LetterSheetFit"/>).</summary>
    public Transform LetterFit;
    /// <summary>Switched on by the timelines while a new package is to be applied.</summary>
    public SceneObject ResetLetter;
    public LetterSceneButton Next, Previous;
    public Button Home;
    /// <summary>The card in the corner showing the sticker this letter unlocks, with its word.</summary>
    public RectTransform StickerCard;
    public Button StickerCardButton;
    public SceneObject CurrentSticker, CurrentStickerWord;
    /// <summary>The sticker that pops up in the finale, its word beneath it, and the gold sparkles around it.</summary>
    public Transform FinaleSticker;
    public SceneObject FinaleStickerPicture, FinaleStickerWord;
    /// <summary>Carries the sticker across the screen at the end of the finale.</summary>
    public FinaleStickerFlight StickerFlight;
    public ParticleSystem Sparkles;
    /// <summary>The waiting signs at Next and before a stroke's first touch.</summary>
    public LetterSceneWaiting Waiting;
    /// <summary>Praise after a traced stage and the finale, "Again?" after a slip.</summary>
    public LetterScenePraise Praise;
    public SoundGroupClip LetterName, LetterComplete, StickerUnlock, StickerWord, Whoosh;
}
