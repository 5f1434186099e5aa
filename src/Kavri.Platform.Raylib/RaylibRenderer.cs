using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kavri.Platform.Raylib;

/// <summary>
/// Draws the frame in the engine's drawing hook: the main camera's renderers and world canvases in
/// <see cref="DrawQueue"/> order, then the overlay canvases by sorting order. Sprites, interface pictures
/// and glyphs go through raylib's batch; meshes are drawn with their material's shader. Depth testing is
/// off: the order is the sort. A steady frame allocates nothing.
/// <para>With <see cref="SkipUnchanged"/>, each frame is first walked without drawing to build its
/// <see cref="FrameSignature"/>; a frame that would look exactly like the one on screen is not drawn
/// (<see cref="Skipped"/>), except once every <see cref="RedrawSeconds"/> so the window stays painted. A frame
/// that is drawn goes into a picture kept between frames, cut to the area that changed (<see cref="DirtyArea"/>:
/// a waiting hand tapping redraws the hand's box, not the room), and that picture is put on screen whole. On a
/// software renderer most of a frame's cost is filling pixels, so a small change costs a small part of a frame;
/// there (<see cref="SubBufferPresenter"/>) the back buffer itself is the kept picture and only the changed area
/// is put on screen, as putting the whole picture on screen would cost a full frame of pixels each time. A
/// change that draws nothing (off screen, see-through, shrunk to no area) leaves the frame out.</para>
/// </summary>
sealed unsafe class RaylibRenderer : EngineSystem
{
    const int Quads = 0x0007;

    readonly DrawQueue queue = new();
    readonly List<Graphic> graphics = new(256);
    readonly List<Canvas> overlays = new(8);
    static readonly Comparison<Canvas> overlayOrder = static (a, b) => a.sortingOrder != b.sortingOrder ? a.sortingOrder.CompareTo(b.sortingOrder) : a.registration.CompareTo(b.registration);
    readonly Vector3[] corners = new Vector3[4];
    StrokeLineShader lineShader;
    Raylib_cs.Material meshMaterial;
    Shader defaultShader;

    /// <summary>When set, the next frame is also written to this PNG file.</summary>
    public string CapturePath;
    /// <summary>True once the capture was written.</summary>
    public bool Captured;
    /// <summary>Leave out frames that look like the one on screen.</summary>
    public bool SkipUnchanged;
    /// <summary>A frame is drawn at least this often (real seconds), changed or not.</summary>
    public double RedrawSeconds = 1.0;
    /// <summary>True when the last frame was left out (nothing was drawn, no buffers swapped, no input polled).</summary>
    public bool Skipped { get; private set; }
    /// <summary>True when the last frame looked different from the one before (false for a repaint of the same picture).</summary>
    public bool Changed { get; private set; } = true;
    /// <summary>Frames drawn and left out since the window opened.</summary>
    public long DrawnFrames, SkippedFrames;

    bool measuring;
    FrameSignature signature, shown;
    Matrix4x4 measureMatrix = Matrix4x4.Identity;
    readonly DirtyArea dirty = new();
    RenderTexture2D target;
    bool targetReady, limited;
    int limitX, limitY, limitW, limitH;
    double lastDrawn = double.NegativeInfinity;
    int shownWidth, shownHeight;
    SubBufferPresenter presenter;
    /// <summary>True when changed frames are drawn and shown in place (a software renderer), not swapped whole.</summary>
    public bool PresentsInPlace => presenter != null;

    /// <summary>The next frame is drawn whatever it looks like (the window was resized, uncovered, refocused).</summary>
    public void Invalidate() { lastDrawn = double.NegativeInfinity; dirty.Forget(); }

    public void Load()
    {
        lineShader = StrokeLineShader.Load();
        meshMaterial = RL.LoadMaterialDefault();
        defaultShader = meshMaterial.Shader;
        NativeFont.Get(Platform.Font.Default);
        presenter = SkipUnchanged ? SubBufferPresenter.TryCreate() : null;
    }

    public override void Render()
    {
        Canvas.UpdateAllLayouts();
        var cam = Camera.main;
        if (SkipUnchanged && CapturePath == null)
        {
            measuring = true;
            signature.Reset();
            signature.Add(Screen.width); signature.Add(Screen.height);
            if (cam != null) signature.Add(cam.backgroundColor);
            dirty.Begin(signature.Value);
            if (cam != null) { DrawWorld(cam); MeasureParticles(); }
            DrawOverlays();
            measuring = false;
            double now = RL.GetTime();
            bool moved = signature != shown || Screen.width != shownWidth || Screen.height != shownHeight;
            bool repaint = now - lastDrawn >= RedrawSeconds;
            Changed = moved;
            if (!moved && !repaint)
            {
                Skipped = true;
                SkippedFrames++;
                return;
            }
            shown = signature;
            // what changed only off screen, or out of sight (see-through, no area), leaves the picture as it is
            dirty.Compare(Screen.width, Screen.height, 3f);
            if (dirty.Empty) Changed = false;
            if (!Changed && !repaint)
            {
                Skipped = true;
                SkippedFrames++;
                return;
            }
            lastDrawn = now;
            if (presenter != null)
            {
                Skipped = false;
                DrawnFrames++;
                shownWidth = Screen.width; shownHeight = Screen.height;
                DrawInPlace(cam);
                return;
            }
            if (TargetReady())
            {
                Skipped = false;
                DrawnFrames++;
                shownWidth = Screen.width; shownHeight = Screen.height;
                DrawChangedArea(cam);
                return;
            }
        }
        else { Invalidate(); Changed = true; }
        Skipped = false;
        DrawnFrames++;
        shownWidth = Screen.width; shownHeight = Screen.height;
        RL.BeginDrawing();
        DrawScene(cam);
        if (CapturePath != null)
        {
            var img = RL.LoadImageFromScreen();
            Captured = RL.ExportImage(img, CapturePath);
            if (!Captured) Log.Error($"[RaylibRenderer] Cannot write the screenshot '{CapturePath}'.");
            RL.UnloadImage(img);
            CapturePath = null;
        }
        RL.EndDrawing();
        // a swap leaves the back buffer as the driver likes: the next frame drawn in place is drawn whole
        if (presenter != null) dirty.Forget();
    }

    /// <summary>The background, the world seen by <paramref name="cam"/> (none without one) and the overlays, sent to the target drawn into.</summary>
    void DrawScene(Camera cam)
    {
        RL.ClearBackground(cam != null ? Bytes.Color(cam.backgroundColor) : Raylib_cs.Color.Black);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        if (cam != null) DrawWorld(cam);
        DrawOverlays();
        Rlgl.DrawRenderBatchActive();
    }

    // ---- drawing only what changed ----

    /// <summary>The picture kept between frames, the size of the framebuffer; false when it cannot be made (then every frame is drawn whole).</summary>
    bool TargetReady()
    {
        int w = RL.GetRenderWidth(), h = RL.GetRenderHeight();
        if (w <= 0 || h <= 0) return false;
        if (targetReady && target.Texture.Width == w && target.Texture.Height == h) return true;
        if (targetReady) RL.UnloadRenderTexture(target);
        target = RL.LoadRenderTexture(w, h);
        targetReady = target.Id != 0 && target.Texture.Id != 0;
        dirty.Forget();
        return targetReady;
    }

    /// <summary>
    /// Draws the frame into the kept picture, cut to the area that changed (everything is sent, the cut leaves
    /// out the rest), then puts the whole picture on screen in one opaque quad.
    /// </summary>
    void DrawChangedArea(Camera cam)
    {
        RL.BeginDrawing();
        if (!dirty.Empty)
        {
            RL.BeginTextureMode(target);
            limited = !dirty.Whole;
            if (limited)
            {
                float sx = target.Texture.Width / (float)Math.Max(1, Screen.width), sy = target.Texture.Height / (float)Math.Max(1, Screen.height);
                limitX = (int)MathF.Floor(dirty.X0 * sx); limitY = (int)MathF.Floor(dirty.Y0 * sy);
                limitW = (int)MathF.Ceiling(dirty.X1 * sx) - limitX; limitH = (int)MathF.Ceiling(dirty.Y1 * sy) - limitY;
                Rlgl.EnableScissorTest();
                Rlgl.Scissor(limitX, limitY, limitW, limitH);
            }
            DrawScene(cam);
            if (limited) Rlgl.DisableScissorTest();
            limited = false;
            RL.EndTextureMode();
        }
        SetMatrices(Matrix4x4.Identity, Matrix4x4.CreateOrthographicOffCenter(0, Screen.width, 0, Screen.height, -1, 1));
        Rlgl.DisableColorBlend();
        Quad(target.Texture.Id, Vector3.Zero, new Vector3(Screen.width, 0, 0), new Vector3(Screen.width, Screen.height, 0), new Vector3(0, Screen.height, 0), 0, 0, 1, 1, Platform.Color.white);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        RL.EndDrawing();
    }

    /// <summary>
    /// On a software renderer (<see cref="SubBufferPresenter"/>): draws the frame straight into the back buffer,
    /// which still holds the last frame, cut to the area that changed, and puts only that area on screen. A
    /// frame that did not change (the once-a-second repaint) puts the whole back buffer on screen as it is.
    /// Nothing is swapped, so the back buffer is the picture kept between frames.
    /// </summary>
    void DrawInPlace(Camera cam)
    {
        int fw = RL.GetRenderWidth(), fh = RL.GetRenderHeight();
        int x = 0, y = 0, w = fw, h = fh;
        RL.BeginDrawing();
        if (!dirty.Empty)
        {
            limited = !dirty.Whole;
            if (limited)
            {
                float sx = fw / (float)Math.Max(1, Screen.width), sy = fh / (float)Math.Max(1, Screen.height);
                limitX = Math.Max(0, (int)MathF.Floor(dirty.X0 * sx)); limitY = Math.Max(0, (int)MathF.Floor(dirty.Y0 * sy));
                limitW = Math.Min(fw, (int)MathF.Ceiling(dirty.X1 * sx)) - limitX; limitH = Math.Min(fh, (int)MathF.Ceiling(dirty.Y1 * sy)) - limitY;
                Rlgl.EnableScissorTest();
                Rlgl.Scissor(limitX, limitY, limitW, limitH);
                (x, y, w, h) = (limitX, limitY, limitW, limitH);
            }
            DrawScene(cam);
            if (limited) Rlgl.DisableScissorTest();
            limited = false;
        }
        Rlgl.DrawRenderBatchActive();
        if (!presenter.Show(x, y, w, h))
        {
            // the context no longer takes part copies: swap whole frames from now on
            presenter = null;
            dirty.Forget();
            RL.EndDrawing();
            return;
        }
        // what the swap would have done besides: read the devices
        RL.PollInputEvents();
    }

    /// <summary>Where a point of the current drawing space lands on screen (bottom-left screen units).</summary>
    Vector2 OnScreen(Vector3 p)
    {
        var c = Vector4.Transform(new Vector4(p, 1), measureMatrix);
        float w = c.W != 0 ? c.W : 1;
        return new Vector2((c.X / w + 1) * 0.5f * Screen.width, (c.Y / w + 1) * 0.5f * Screen.height);
    }

    // ---- matrices (System.Numerics row-vector form; raylib takes the transpose) ----

    void SetMatrices(Matrix4x4 view, Matrix4x4 projection)
    {
        if (measuring) { signature.Add(view); signature.Add(projection); measureMatrix = view * projection; return; }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
    }

    static Matrix4x4 ViewOf(Camera cam)
    {
        var t = cam.transform;
        var world = Matrix4x4.CreateFromQuaternion(t.rotation) * Matrix4x4.CreateTranslation(t.position);
        Matrix4x4.Invert(world, out var inv);
        // the camera looks along +z; GL's view space looks along -z
        return inv * Matrix4x4.CreateScale(1, 1, -1);
    }

    static Matrix4x4 ProjectionOf(Camera cam)
    {
        float hs = cam.orthographicSize, hw = hs * Screen.aspect;
        return Matrix4x4.CreateOrthographicOffCenter(-hw, hw, -hs, hs, cam.nearClipPlane, cam.farClipPlane);
    }

    void DrawWorld(Camera cam)
    {
        SetMatrices(ViewOf(cam), ProjectionOf(cam));
        queue.Build(cam);
        for (int i = 0; i < queue.Count; i++)
        {
            ref readonly var item = ref queue[i];
            if (item.canvas != null) { DrawCanvas(item.canvas); continue; }
            if (item.particles != null) { if (!measuring) ParticleDrawer.Draw(item.particles); continue; }
            switch (item.renderer)
            {
                case SpriteRenderer s: DrawSprite(s); break;
                case MeshRenderer m: DrawMesh(m, cam); break;
                case TextRenderer t: DrawText(t.GetLayout(), t.Font, t.transform.localToWorldMatrix, Platform.Color.white); break;
            }
        }
    }

    void DrawOverlays()
    {
        overlays.Clear();
        var all = Canvas.All;
        for (int i = 0; i < all.Count; i++) if (all[i].IsOverlay && all[i].IsSortingRoot) overlays.Add(all[i]);
        if (overlays.Count == 0) return;
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(overlays).Sort(overlayOrder);
        SetMatrices(Matrix4x4.Identity, Matrix4x4.CreateOrthographicOffCenter(0, Screen.width, 0, Screen.height, -10000, 10000));
        for (int i = 0; i < overlays.Count; i++) DrawCanvas(overlays[i]);
    }

    // ---- world renderers ----

    void DrawSprite(SpriteRenderer r)
    {
        var sp = r.sprite;
        if (sp == null || sp.pixelsPerUnit <= 0) return;
        var tex = sp.texture;
        var size = sp.size;
        float x0 = -sp.pivot.X * size.X, y0 = -sp.pivot.Y * size.Y;
        var m = r.transform.localToWorldMatrix;
        var bl = Vector3.Transform(new Vector3(x0, y0, 0), m);
        var br = Vector3.Transform(new Vector3(x0 + size.X, y0, 0), m);
        var tr = Vector3.Transform(new Vector3(x0 + size.X, y0 + size.Y, 0), m);
        var tl = Vector3.Transform(new Vector3(x0, y0 + size.Y, 0), m);
        float tw = tex != null && tex.width > 0 ? tex.width : 1, th = tex != null && tex.height > 0 ? tex.height : 1;
        float u0 = sp.rect.x / tw, u1 = sp.rect.xMax / tw, v0 = sp.rect.y / th, v1 = sp.rect.yMax / th;
        if (r.flipX) (u0, u1) = (u1, u0);
        if (r.flipY) (v0, v1) = (v1, v0);
        var color = r.color;
        var mat = r.DrawMaterial;
        if (mat != null) color *= mat.color;
        Quad(NativeTexture.Get(tex).Id, bl, br, tr, tl, u0, v0, u1, v1, color);
    }

    void DrawMesh(MeshRenderer r, Camera cam)
    {
        var filter = r.Filter;
        var native = NativeMesh.Get(filter?.sharedMesh);
        if (native == null) return;
        var mat = r.DrawMaterial;
        if (measuring)
        {
            var mesh = filter.sharedMesh;
            FrameSignature piece = default;
            piece.Reset();
            piece.Add(mesh); piece.Add(mesh.version); piece.Add(r.transform.localToWorldMatrix); piece.Add(r.color);
            if (mat != null)
            {
                piece.Add(mat.color); piece.Add(mat.mainTexture); piece.Add(mat.shader);
                piece.Add(mat.GetTexture(StrokeLineShader.MainTexture)); piece.Add(mat.GetTexture(StrokeLineShader.HintTexture));
                piece.Add(mat.GetFloat(StrokeLineShader.UThreshold)); piece.Add(mat.GetFloat(StrokeLineShader.ULength));
                piece.Add(mat.GetFloat(StrokeLineShader.U2Shift)); piece.Add(mat.GetFloat(StrokeLineShader.Tex1Alpha));
            }
            signature.Add(piece.Value);
            AddMeshBox(piece.Value, mesh, r.transform.localToWorldMatrix);
            return;
        }
        Rlgl.DrawRenderBatchActive();
        var color = r.color;
        Platform.Texture2D main = null, hint = null;
        bool line = false;
        if (mat != null)
        {
            color *= mat.color;
            main = mat.GetTexture(StrokeLineShader.MainTexture) ?? mat.mainTexture;
            line = mat.shader == StrokeLineShader.Name && lineShader != null;
            if (line) hint = mat.GetTexture(StrokeLineShader.HintTexture);
        }
        if (line)
        {
            meshMaterial.Shader = lineShader.shader;
            lineShader.SetValues(mat, hint != null);
        }
        else meshMaterial.Shader = defaultShader;
        meshMaterial.Maps[0].Texture = NativeTexture.Get(main).texture;
        meshMaterial.Maps[0].Color = Bytes.Color(color);
        meshMaterial.Maps[1].Texture = NativeTexture.Get(hint).texture;
        RL.DrawMesh(native.mesh, meshMaterial, Matrix4x4.Transpose(r.transform.localToWorldMatrix));
    }

    /// <summary>A mesh's box on screen: the corners of its vertices' bounds (meshes are drawn with plain positions, no moving shader).</summary>
    void AddMeshBox(ulong digest, Platform.Mesh mesh, in Matrix4x4 m)
    {
        var v = mesh.Vertices;
        if (v.Length == 0) { dirty.Add(digest, 0, 0, 0, 0); return; }
        Vector3 lo = v[0], hi = v[0];
        for (int i = 1; i < v.Length; i++) { lo = Vector3.Min(lo, v[i]); hi = Vector3.Max(hi, v[i]); }
        float x0 = float.PositiveInfinity, y0 = float.PositiveInfinity, x1 = float.NegativeInfinity, y1 = float.NegativeInfinity;
        for (int k = 0; k < 8; k++)
        {
            var corner = new Vector3((k & 1) == 0 ? lo.X : hi.X, (k & 2) == 0 ? lo.Y : hi.Y, (k & 4) == 0 ? lo.Z : hi.Z);
            var p = OnScreen(Vector3.Transform(corner, m));
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        dirty.Add(digest, x0, y0, x1, y1);
    }

    // ---- interface ----

    void DrawCanvas(Canvas canvas)
    {
        canvas.CollectGraphics(graphics);
        RectMask2D clip = null;
        for (int i = 0; i < graphics.Count; i++)
        {
            var g = graphics[i];
            var mask = RectMask2D.Above(g.transform);
            if (mask != clip) { Clip(mask, canvas); clip = mask; }
            switch (g)
            {
                case Image img: DrawImage(img); break;
                case RawImage raw: DrawRaw(raw); break;
                case Text text:
                    DrawText(text.GetLayout(), text.Font, text.transform.localToWorldMatrix, text.tint);
                    var field = InputField.Focused;
                    if (field is not null && field.textComponent == text && field.CaretVisible)
                        RectQuad(NativeTexture.Get(null).Id, field.CaretRect, text.transform.localToWorldMatrix, 0, 0, 1, 1, field.caretColor);
                    break;
            }
        }
        if (clip != null) Clip(null, canvas);
        graphics.Clear();
    }

    /// <summary>Cuts what follows to the masks' area (all masks above, intersected); none: no cut.</summary>
    void Clip(RectMask2D mask, Canvas canvas)
    {
        if (measuring)
        {
            FrameSignature piece = default;
            piece.Reset();
            piece.Add(mask);
            if (mask != null) { var sr = mask.ScreenRect(canvas); piece.Add(sr.xMin); piece.Add(sr.yMin); piece.Add(sr.xMax); piece.Add(sr.yMax); }
            signature.Add(piece.Value);
            dirty.AddWhole(piece.Value);
            return;
        }
        Rlgl.DrawRenderBatchActive();
        if (mask == null)
        {
            if (limited) Rlgl.Scissor(limitX, limitY, limitW, limitH); else Rlgl.DisableScissorTest();
            return;
        }
        var r = mask.ScreenRect(canvas);
        for (var m = RectMask2D.Above(mask.transform, includeSelf: false); m != null; m = RectMask2D.Above(m.transform, includeSelf: false))
        {
            var o = m.ScreenRect(canvas);
            r = Rect.MinMaxRect(MathF.Max(r.xMin, o.xMin), MathF.Max(r.yMin, o.yMin), MathF.Min(r.xMax, o.xMax), MathF.Min(r.yMax, o.yMax));
        }
        // the framebuffer can be larger than the window on scaled displays
        float sx = Screen.width > 0 ? RL.GetRenderWidth() / (float)Screen.width : 1f;
        float sy = Screen.height > 0 ? RL.GetRenderHeight() / (float)Screen.height : 1f;
        int x = (int)MathF.Floor(r.xMin * sx), y = (int)MathF.Floor(r.yMin * sy);
        int w = Math.Max(0, (int)MathF.Ceiling(r.xMax * sx) - x), h = Math.Max(0, (int)MathF.Ceiling(r.yMax * sy) - y);
        if (limited)
        {
            int x1 = Math.Min(x + w, limitX + limitW), y1 = Math.Min(y + h, limitY + limitH);
            x = Math.Max(x, limitX); y = Math.Max(y, limitY);
            w = Math.Max(0, x1 - x); h = Math.Max(0, y1 - y);
        }
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
    }

    void DrawImage(Image img)
    {
        var rt = img.rectTransform;
        if (rt == null) return;
        var r = img.DrawRect;
        var m = rt.localToWorldMatrix;
        var sp = img.sprite;
        float u0 = 0, v0 = 0, u1 = 1, v1 = 1;
        uint id;
        if (sp != null && sp.texture != null && sp.texture.width > 0 && sp.texture.height > 0)
        {
            var t = sp.texture;
            u0 = sp.rect.x / t.width; u1 = sp.rect.xMax / t.width; v0 = sp.rect.y / t.height; v1 = sp.rect.yMax / t.height;
            id = NativeTexture.Get(t).Id;
        }
        else id = NativeTexture.Get(null).Id;
        RectQuad(id, r, m, u0, v0, u1, v1, img.DrawColor);
    }

    void DrawRaw(RawImage raw)
    {
        var rt = raw.rectTransform;
        if (rt == null) return;
        var uv = raw.uvRect;
        RectQuad(NativeTexture.Get(raw.texture).Id, rt.rect, rt.localToWorldMatrix, uv.xMin, uv.yMin, uv.xMax, uv.yMax, raw.DrawColor);
    }

    void RectQuad(uint tex, Rect r, Matrix4x4 m, float u0, float v0, float u1, float v1, Platform.Color c)
    {
        Quad(tex,
            Vector3.Transform(new Vector3(r.xMin, r.yMin, 0), m), Vector3.Transform(new Vector3(r.xMax, r.yMin, 0), m),
            Vector3.Transform(new Vector3(r.xMax, r.yMax, 0), m), Vector3.Transform(new Vector3(r.xMin, r.yMax, 0), m),
            u0, v0, u1, v1, c);
    }

    /// <summary>Glyph quads of a layout in the local space given by <paramref name="m"/>; colours multiplied by <paramref name="tint"/>.</summary>
    void DrawText(TextLayout layout, Platform.Font font, Matrix4x4 m, Platform.Color tint)
    {
        if (layout.GlyphCount == 0) return;
        var nf = NativeFont.Get(font);
        var f = nf.font;
        float aw = f.Texture.Width, ah = f.Texture.Height;
        float pad = f.GlyphPadding;
        uint tex = f.Texture.Id;
        for (int i = 0; i < layout.GlyphCount; i++)
        {
            var g = layout[i];
            int gi = nf.IndexOf(g.codepoint);
            if (gi < 0) continue;
            var rec = f.Recs[gi];
            var info = f.Glyphs[gi];
            float s = g.size / f.BaseSize;
            float x0 = g.x + (info.OffsetX - pad) * s;
            float yTop = g.yTop - (info.OffsetY - pad) * s;
            float x1 = x0 + (rec.Width + 2 * pad) * s;
            float yBottom = yTop - (rec.Height + 2 * pad) * s;
            float u0 = (rec.X - pad) / aw, u1 = (rec.X + rec.Width + pad) / aw;
            // the atlas is stored top row first
            float vTop = (rec.Y - pad) / ah, vBottom = (rec.Y + rec.Height + pad) / ah;
            Quad(tex,
                Vector3.Transform(new Vector3(x0, yBottom, 0), m), Vector3.Transform(new Vector3(x1, yBottom, 0), m),
                Vector3.Transform(new Vector3(x1, yTop, 0), m), Vector3.Transform(new Vector3(x0, yTop, 0), m),
                u0, vBottom, u1, vTop, g.color * tint);
        }
    }

    void MeasureParticles()
    {
        var list = ParticleSystem.All;
        for (int i = 0; i < list.Count; i++)
        {
            var ps = list[i];
            if (ps == null || ps.particleCount == 0) continue;
            var particles = ps.Particles;
            for (int k = 0; k < particles.Length; k++)
            {
                FrameSignature piece = default;
                piece.Reset();
                var at = ps.WorldPosition(k);
                float size = particles[k].Size;
                piece.Add(at); piece.Add(size); piece.Add(particles[k].Color);
                signature.Add(piece.Value);
                // a particle is drawn as a square of its size around its place, perhaps turned: a box of the diagonal holds it
                var a = OnScreen(at - new Vector3(size, size, 0)); var b = OnScreen(at + new Vector3(size, size, 0));
                dirty.Add(piece.Value, MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
            }
        }
    }

    /// <summary>One textured quad: corners bottom-left, bottom-right, top-right, top-left; (u0, v0) at bottom-left.</summary>
    void Quad(uint tex, Vector3 bl, Vector3 br, Vector3 tr, Vector3 tl, float u0, float v0, float u1, float v1, Platform.Color c)
    {
        if (measuring)
        {
            FrameSignature piece = default;
            piece.Reset();
            if (Bytes.Of(c.a) == 0)
            {
                // see-through: draws nothing wherever it is
                signature.Add(piece.Value);
                dirty.Add(piece.Value, 0, 0, 0, 0);
                return;
            }
            piece.Add(tex); piece.Add(bl); piece.Add(br); piece.Add(tr); piece.Add(tl);
            piece.Add(u0); piece.Add(v0); piece.Add(u1); piece.Add(v1); piece.Add(c);
            signature.Add(piece.Value);
            Vector2 p0 = OnScreen(bl), p1 = OnScreen(br), p2 = OnScreen(tr), p3 = OnScreen(tl);
            dirty.Add(piece.Value, MathF.Min(MathF.Min(p0.X, p1.X), MathF.Min(p2.X, p3.X)), MathF.Min(MathF.Min(p0.Y, p1.Y), MathF.Min(p2.Y, p3.Y)),
                MathF.Max(MathF.Max(p0.X, p1.X), MathF.Max(p2.X, p3.X)), MathF.Max(MathF.Max(p0.Y, p1.Y), MathF.Max(p2.Y, p3.Y)));
            return;
        }
        Rlgl.SetTexture(tex);
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(Bytes.Of(c.r), Bytes.Of(c.g), Bytes.Of(c.b), Bytes.Of(c.a));
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex3f(bl.X, bl.Y, bl.Z);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex3f(br.X, br.Y, br.Z);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex3f(tr.X, tr.Y, tr.Z);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex3f(tl.X, tl.Y, tl.Z);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
