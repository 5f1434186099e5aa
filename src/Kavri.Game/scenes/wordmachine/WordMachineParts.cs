using Kavri.Platform;

namespace Kavri;

/// <summary>The pieces of the word machine that its layout, wiring and tests reach, handed from one builder to the next.</summary>
public sealed class WordMachineParts
{
    public Transform Root, SocketContainer, EmitFrom, Chute;
    public SpellingGame Game;
    public SpellOutWordSticker SpellOut;
    public LetterTileSocket[] Sockets;
    public SceneObject StickerDisplay, MenuPanel;
    public WordStickerMenu Menu;
    public WordMachineButton StartButton, LeftButton, RightButton;
    public Button HomeButton, BackButton;
    public WordMachineCurtain Curtain;
    public ParticleSystem Sparkles;
}
