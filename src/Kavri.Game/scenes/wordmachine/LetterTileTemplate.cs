using System.Numerics;
using Kavri.Platform;
using Kavri.Utilities;
using Kavri.Utilities.Audio;

namespace Kavri;

/// <summary>
/// The letter tile: a cream block with an orange edge and its letter big in the game's font, a golden
/// glow behind it for the spell-out, a box collider for the finger and a body that tumbles. Picked up it
/// says its letter; it clicks into a socket, plops when let go and bumps gently when a socket refuses it.
/// </summary>
public static class LetterTileTemplate
{
    public const int SortingOrder = 20;
    public const string PickUpSound = "fx_tile_pickup", DropSound = "fx_tile_drop", ClickSound = "fx_tile_click", WrongSound = "fx_tile_wrong";

    /// <summary>Tiles bounce a little and slide a little.</summary>
    public static readonly PhysicsMaterial2D Bouncy = new("LetterTile", friction: 0.5f, bounciness: 0.35f);

    /// <summary>The template, inactive under <paramref name="parent"/>.</summary>
    public static LetterTile Build(Transform parent)
    {
        var o = new SceneObject("LetterTile", parent);
        o.transform.localPosition = new Vector3(0, 0, -1f);
        var box = o.AddComponent<BoxCollider2D>();
        box.size = new Vector2(WordMachinePictures.TileSize, WordMachinePictures.TileSize);
        box.sharedMaterial = Bouncy;
        var body = o.AddComponent<Rigidbody2D>();
        body.gravityScale = 1.8f;
        body.drag = 0.1f;
        body.angularDrag = 0.8f;

        // what the child sees squashes and swells on a face of its own, so the body's shape never changes
        var face = new SceneObject("Face", o.transform);
        var picture = face.AddComponent<SpriteRenderer>();
        picture.sprite = WordMachinePictures.Tile;
        picture.sortingOrder = SortingOrder;

        var glow = new SceneObject("Glow", face.transform).AddComponent<SpriteRenderer>();
        glow.sprite = WordMachinePictures.Glow;
        glow.color = new Color(1f, 0.8f, 0.2f, 0f);
        glow.sortingOrder = SortingOrder - 1;
        glow.transform.localScale = new Vector3(2.3f, 2.3f, 1f);

        var text = new SceneObject("Letter", face.transform).AddComponent<TextRenderer>();
        text.characterSize = 1.05f;
        text.color = Style.Ink;
        text.sortingOrder = SortingOrder + 1;
        text.transform.localPosition = new Vector3(0, 0.04f, 0);

        var tile = o.AddComponent<LetterTile>();
        tile.Renderer = picture;
        tile.Text = text;
        tile.SocketAnimation = new CurveAndDuration(AnimationCurve.EaseInOut(0, 0, 1, 1), 0.3f);
        tile.PositionSmoothTime = 0.06f;
        tile.RotationSmoothTime = 0.12f;

        o.AddComponent<LetterTileUpright>().Tile = tile;
        var look = face.AddComponent<LetterTileLook>();
        look.Tile = tile;
        look.Glow = glow;

        var say = new SceneObject("SayLetter", o.transform);
        var clip = say.AddComponent<SoundGroupClip>();
        clip.SoundGroup = SoundGroupManager.NoGroup;
        say.AddComponent<SetLetterOneShotSound>();

        tile.OnStartDragging.AddListener(clip, static c => { SoundGroupManager.PlaySound(PickUpSound); c.Play2D(); });
        tile.OnLetGo.AddListener(look, static _ => SoundGroupManager.PlaySound(DropSound));
        tile.OnSocketFail.AddListener(look, static l => { SoundGroupManager.PlaySound(WrongSound); l.Squash(); });
        tile.OnSocketted.AddListener(look, static l => { SoundGroupManager.PlaySound(ClickSound); l.Squash(); });
        tile.OnStartSpellOut.AddListener(look, static l => l.StartSpelling());
        tile.OnEndSpellOut.AddListener(look, static l => l.EndSpelling());
        return tile;
    }
}
