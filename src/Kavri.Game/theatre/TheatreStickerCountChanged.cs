using Kavri.Platform;

namespace Kavri;

/// <summary>Tells its listeners how many stickers stand on the stage: before the first frame and whenever the number changes.</summary>
public class TheatreStickerCountChanged : Component
{
    [Serializable] public class StickerCountChanged : EventList<int> { }

    public StickerCountChanged OnStickerCountChanged = new();
    int count = -1;

    public int Count => count;

    protected override void Start() => Check(force: true);
    protected override void Update() => Check(force: false);

    void Check(bool force)
    {
        int n = TheatreSticker.Instances.Count;
        if (!force && n == count) return;
        count = n;
        OnStickerCountChanged.Invoke(n);
    }
}
