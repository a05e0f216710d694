using System.Numerics;
using System.Text;
using Raylib_cs;
using StoreKeeper.Engine.UI;
using UiImage = StoreKeeper.Engine.UI.Image;

namespace StoreKeeper.Desktop.Ui;

/// <summary>
/// Draws a <see cref="UiRoot"/> with raylib: to the window (top-left origin, the canvas scaled by the root's
/// Scale), or into a render texture for a 3D surface. Glyphs are placed by the same advances the root measured
/// with, so the drawing matches the layout. Call on the window's thread, between BeginDrawing and EndDrawing.
/// </summary>
public sealed class RaylibUiRenderer : IDisposable
{
    private readonly UiFontLibrary fonts;
    private readonly List<IIconAtlas> atlases = new();
    private readonly List<(UiRoot root, RenderTexture2D target)> targets = new();
    /// <summary>
    /// Scratch list that DrawRadial hands to RadialFan for each radial image, which spares an
    /// allocation per draw.
    /// </summary>
    private readonly List<Vector2> fan = new();
    private float scale = 1;
    private UiRoot? root;
    /// <summary>
    /// The clip now active in raylib, in pixels, or null for none. Only SetScissor may change it,
    /// or the Begin and End calls stop pairing up.
    /// </summary>
    private Rectangle? scissor;

    public RaylibUiRenderer(UiFontLibrary fonts, params IIconAtlas[] atlases)
    {
        this.fonts = fonts;
        this.atlases.AddRange(atlases);
    }

    /// <summary>Outline the pad/keyboard selection so it can be seen on any widget colour.</summary>
    public bool ShowSelectionOutline { get; set; } = true;

    public UiColor SelectionOutlineColor { get; set; } = new(255, 208, 64);

    /// <summary>Seconds, for the caret's blink; the host may pin it for repeatable screenshots.</summary>
    public Func<double> Clock { get; set; } = Raylib.GetTime;

    /// <summary>
    /// Bytes the widgets' layout allocated while drawing: the game's own texts (a label whose text changed after
    /// the world's frame laid it out), which the game's frames count headless, not the drawing's.
    /// </summary>
    public long LayoutBytes { get; private set; }

    /// <summary>The room it keeps: render targets, the radial fan's points and the fonts' sizes.</summary>
    public long Footprint => (long)targets.Count + targets.Capacity + fan.Capacity + fonts.Footprint;

    /// <summary>Draws the root over the current target, at the top-left.</summary>
    public void Draw(UiRoot ui)
    {
        root = ui;
        long before = GC.GetAllocatedBytesForCurrentThread();
        ui.Layout();
        LayoutBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        scale = ui.Scale;
        DrawTree(ui.Canvas);
        DrawTree(ui.Overlay);
        SetScissor(null);
        root = null;
    }

    /// <summary>
    /// Draws the root into its own render texture of the root's texture size and returns the texture.
    /// Render textures are stored upside down: show them with a negative source height.
    /// </summary>
    public Texture2D DrawToTexture(UiRoot ui, Color background)
    {
        int w = ui.PixelWidth, h = ui.PixelHeight;
        int i = TargetOf(ui);
        if (i >= 0 && (targets[i].target.Texture.Width != w || targets[i].target.Texture.Height != h))
        {
            Raylib.UnloadRenderTexture(targets[i].target);
            targets.RemoveAt(i);
            i = -1;
        }
        if (i < 0)
        {
            var rt = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
            targets.Add((ui, rt));
            i = targets.Count - 1;
        }
        var target = targets[i].target;
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(background);
        Draw(ui);
        Raylib.EndTextureMode();
        return target.Texture;
    }

    private int TargetOf(UiRoot ui)
    {
        for (int i = 0; i < targets.Count; i++) if (targets[i].root == ui) return i;
        return -1;
    }

    public void Dispose()
    {
        foreach (var (_, t) in targets) Raylib.UnloadRenderTexture(t);
        targets.Clear();
    }

    private static Color C(UiColor c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// Rounds the edges and not the width, so widgets that touch in canvas units also touch in
    /// pixels. At scale 1.5, spans 2 to 3 and 3 to 4 become pixels 3 to 4 and 4 to 6: the widths
    /// differ, but there is no gap or overlap.
    /// </summary>
    private Rectangle Px(UiRect r)
    {
        float x0 = MathF.Round(r.X * scale), y0 = MathF.Round(r.Y * scale);
        float x1 = MathF.Round(r.Right * scale), y1 = MathF.Round(r.Bottom * scale);
        return new Rectangle(x0, y0, x1 - x0, y1 - y0);
    }

    private void SetScissor(UiRect? clip)
    {
        Rectangle? want = clip is { } c ? Px(c) : null;
        if (Same(want, scissor)) return;
        if (scissor != null) Raylib.EndScissorMode();
        scissor = want;
        if (want is { } r) Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);
    }

    // Field by field: raylib's Rectangle has no equality of its own, and the default one boxes both sides and
    // reads their fields by reflection, for every widget drawn.
    private static bool Same(Rectangle? a, Rectangle? b) =>
        a is { } x ? b is { } y && x.X == y.X && x.Y == y.Y && x.Width == y.Width && x.Height == y.Height : b is null;

    /// <summary>
    /// Paints a widget, then its children over it, then the caret, scrollbar and selection outline
    /// over those. An inactive, fully faded or fully clipped widget ends the walk for its whole
    /// subtree.
    /// </summary>
    private void DrawTree(UiWidget w)
    {
        if (!w.Active || w.EffectiveAlpha <= 0) return;
        if (w.IsClipped && (w.ClipRect.Width <= 0 || w.ClipRect.Height <= 0)) return;
        SetScissor(w.IsClipped ? w.ClipRect : null);
        // Being outside the clip skips only the widget's own picture; its children are still
        // visited, since they may lie inside it.
        bool visible = !w.IsClipped || w.Rect.Intersect(w.ClipRect).Width > 0 && w.Rect.Intersect(w.ClipRect).Height > 0;

        if (visible)
        {
            switch (w)
            {
                case UiImage img: DrawImage(img); break;
                case Label label: DrawLabel(label); break;
            }
            if (w is InputField { IsFocused: true, HasSelection: true } sel)
                Raylib.DrawRectangleRec(Px(sel.SelectionRect), C(new UiColor(120, 170, 255, 160).Fade(w.EffectiveAlpha)));
        }

        foreach (var child in w.Children) DrawTree(child);

        // The children may have left another clip active, so this widget's own is set again before
        // the parts drawn on top.
        SetScissor(w.IsClipped ? w.ClipRect : null);
        // The caret shows for the first 0.6 of each second: a clock of 12.3 draws it, 12.7 does
        // not.
        if (w is InputField { IsFocused: true } field && Clock() % 1.0 < 0.6)
        {
            SetScissor(w.IsClipped ? w.ClipRect.Intersect(w.Rect) : w.Rect);
            Raylib.DrawRectangleRec(Px(field.CaretRect), C(field.TextLabel.Color.Fade(w.EffectiveAlpha)));
        }
        if (w is ScrollList list && list.ScrollbarThumbRect.Width > 0)
            Raylib.DrawRectangleRec(Px(list.ScrollbarThumbRect), C(new UiColor(160, 160, 170, 200).Fade(w.EffectiveAlpha)));
        // The outline scales with the UI but stays at least 2 pixels thick: scale 0.5 gives 1.5,
        // rounded to 2. The field being edited has a caret instead.
        if (ShowSelectionOutline && w is Selectable s && root?.Selected == s && root.EditingField != s)
            Raylib.DrawRectangleLinesEx(Px(s.Rect), MathF.Max(2, MathF.Round(3 * scale)), C(SelectionOutlineColor.Fade(w.EffectiveAlpha)));
    }

    private IIconAtlas? Atlas(string name)
    {
        foreach (var a in atlases) if (a.Name == name) return a;
        return null;
    }

    private void DrawImage(UiImage img)
    {
        var color = img.DrawColor;
        IIconAtlas? atlas = null;
        Rectangle src = default;
        // Leaves src at its default unless the atlas and the sprite are both found, so later
        // branches test hasSprite before using it.
        bool hasSprite = img.Sprite != null && (atlas = Atlas(img.Atlas)) != null && atlas.TryGetSource(img.Sprite, out src);
        if (color.A == 0) return;
        if (img.Sprite != null && !hasSprite)
        {
            // An unknown icon shows as an outline, so a missing name is visible rather than silently absent.
            Raylib.DrawRectangleLinesEx(Px(img.SpriteRect()), 2, C(color));
            return;
        }
        if (img.FillMethod == FillMethod.Radial)
        {
            DrawRadial(img, color, hasSprite ? atlas : null, src);
            return;
        }
        if (!hasSprite)
        {
            Raylib.DrawRectangleRec(Px(img.FilledRect()), C(color));
            return;
        }
        var dest = img.SpriteRect();
        float f = img.FillAmount;
        switch (img.FillMethod)
        {
            case FillMethod.Horizontal:
                // The source and destination are cut by the same fraction, so the sprite is
                // revealed and not squashed. The shift must come before the widths shrink: with f
                // = 0.25, a 64 pixel source moves by 48 and then becomes 16 wide.
                if (img.FillFromEnd) { src.X += src.Width * (1 - f); dest = dest with { X = dest.Right - dest.Width * f }; }
                src.Width *= f;
                dest = dest with { Width = dest.Width * f };
                break;
            case FillMethod.Vertical:
                // Y grows downward, so the default vertical fill rises from the bottom by moving
                // the top edge down; FillFromEnd keeps the top edge in place.
                if (!img.FillFromEnd) { src.Y += src.Height * (1 - f); dest = dest with { Y = dest.Bottom - dest.Height * f }; }
                src.Height *= f;
                dest = dest with { Height = dest.Height * f };
                break;
        }
        if (dest.Width <= 0 || dest.Height <= 0) return;
        Raylib.DrawTexturePro(atlas!.Texture, src, Px(dest), Vector2.Zero, 0, C(color));
    }

    /// <summary>
    /// Draws the fan of points from RadialFan around fan[0], textured from the atlas, or with the
    /// default texture when atlas is null.
    /// </summary>
    private void DrawRadial(UiImage img, UiColor color, IIconAtlas? atlas, Rectangle src)
    {
        img.RadialFan(fan);
        if (fan.Count < 3) return;
        var r = img.SpriteRect();
        uint tex = atlas != null ? atlas.Texture.Id : Rlgl.GetTextureIdDefault();
        float tw = atlas?.Texture.Width ?? 1, th = atlas?.Texture.Height ?? 1;
        // Quads (the last corner repeated) keep to the batch's usual mode, so the texture stays bound.
        Rlgl.CheckRenderBatchLimit((fan.Count - 2) * 4);
        Rlgl.SetTexture(tex);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        // Raylib's front faces wind anticlockwise on screen; a clockwise sweep is emitted in reverse.
        bool reverse = !img.FillFromEnd;
        // A fan of n points yields n - 2 quads of four vertices: 5 points make 3 quads and 12
        // vertices, the amount reserved in the batch above.
        for (int i = 1; i < fan.Count - 1; i++)
        {
            var a = reverse ? fan[i + 1] : fan[i];
            var b = reverse ? fan[i] : fan[i + 1];
            Vertex(fan[0]);
            Vertex(a);
            Vertex(b);
            Vertex(b);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);

        void Vertex(Vector2 p)
        {
            if (atlas != null)
            {
                // Maps the point's place in the sprite rectangle to the same place in the atlas
                // cell, as a fraction of the atlas. Halfway across a cell at X 64, 64 wide, in a
                // 512 wide atlas, u is 96 / 512 = 0.1875.
                float u = (src.X + (p.X - r.X) / r.Width * src.Width) / tw;
                float v = (src.Y + (p.Y - r.Y) / r.Height * src.Height) / th;
                Rlgl.TexCoord2f(u, v);
            }
            else Rlgl.TexCoord2f(0, 0);
            Rlgl.Vertex2f(p.X * scale, p.Y * scale);
        }
    }

    private void DrawLabel(Label label)
    {
        float alpha = label.EffectiveAlpha;
        var measurer = root!.Measurer;
        foreach (var run in label.PlacedRuns)
        {
            var color = C(run.Color.Fade(alpha));
            if (run.IsSprite)
            {
                var atlas = Atlas(UiImage.DefaultAtlas);
                Rectangle src = default;
                bool found = atlas != null && (run.SpriteName != null
                    ? atlas.TryGetSource(run.SpriteName, out src)
                    : atlas.TryGetSource(run.SpriteIndex, out src));
                var dest = Px(new UiRect(run.X, run.Y, run.FontSize, run.FontSize));
                if (found) Raylib.DrawTexturePro(atlas!.Texture, src, dest, Vector2.Zero, 0, new Color(255, 255, 255, (int)color.A));
                else Raylib.DrawRectangleLinesEx(dest, 2, color);
                continue;
            }
            float px = run.FontSize * scale;
            var font = fonts.Get(px, out int drawSize);
            float x = run.X * scale;
            // A smaller built-in size keeps its baseline where the measured size had it.
            float y = MathF.Round(run.Y * scale + (px - drawSize) * 0.8f);
            foreach (var rune in run.Characters.EnumerateRunes())
            {
                if (rune.Value != ' ')
                    Raylib.DrawTextCodepoint(font, rune.Value, new Vector2(MathF.Round(x), y), drawSize, color);
                x += measurer is RaylibTextMeasurer rm ? rm.Advance(rune.Value, run.FontSize) * scale
                    : measurer.MeasureWidth(rune.ToString(), run.FontSize) * scale;
            }
        }
    }
}
