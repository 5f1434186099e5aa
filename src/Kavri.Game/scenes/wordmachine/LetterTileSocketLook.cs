using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri;

/// <summary>
/// A socket's face: a shutter closes it while no word is spelled, it is out of sight while another word
/// than its own is spelled (the used sockets are centred, the others would stick out), its lamp glows while it is in the word,
/// its letter shows faintly as a hint, and a fixed character (a hyphen) shows in full ink.
/// </summary>
public class LetterTileSocketLook : CustomComponent
{
    public LetterTileSocket Socket;
    public SceneObject Shutter;
    public SpriteRenderer Lamp;
    public SpriteRenderer Picture;
    public Color HintColor = new(0.27f, 0.22f, 0.2f, 0.22f);
    public Color FixedColor = new(0.27f, 0.22f, 0.2f, 1f);
    public Color LampOn = new(1f, 0.8f, 0.2f, 1f);
    public Color LampOff = new(0.55f, 0.62f, 0.7f, 1f);

    protected override void Update()
    {
        if (!Socket) return;
        bool open = Socket.Active;
        var game = SpellingGame.Instance;
        bool shown = open || !(game && game.IsSpelling);
        if (Picture && Picture.enabled != shown) Picture.enabled = shown;
        if (Lamp && Lamp.enabled != shown) Lamp.enabled = shown;
        if (Shutter && Shutter.activeSelf == (open || !shown)) Shutter.SetActive(!open && shown);
        if (Lamp) Lamp.color = open ? (Socket.Occupied || Socket.FixedCharacter ? LampOn : Dim(LampOn)) : LampOff;
        if (Socket.HintText) Socket.HintText.color = Socket.FixedCharacter ? FixedColor : HintColor;
    }

    static Color Dim(Color c) => new(c.r * 0.85f + 0.1f, c.g * 0.85f + 0.1f, c.b * 0.6f + 0.3f, 1f);
}
