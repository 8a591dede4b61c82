using System.Runtime.InteropServices;
using Raylib_cs;
using Recess.Desktop.Hosting;
using Recess.Engine.Storage;
using Recess.Engine.UI;
using Recess.Engine.UI.Layout;

namespace Recess.Desktop.Rendering;

/// <summary>
/// The UI kept in a texture the size of the game's view, in tiles. A software renderer pays for every
/// pixel of every panel, shadow, text and bold copy each time it draws them; here the tiles whose
/// items have not changed for a while come from the texture, copied where a solid item covers the
/// tile and blended elsewhere, and only the tiles where something changed lately are drawn straight
/// over the scene, clipped to them. A tile that has settled is drawn into the texture once, and taken
/// from it from the next frame on (so the frame never waits for the texture to be drawn). The texture
/// holds premultiplied colour and coverage, so a pixel comes out as drawing the items straight over
/// the scene would make it: the same where a solid item lies under it, within a few steps in 255
/// where only see-through ones do.
/// </summary>
internal sealed class UiLayer : IDisposable
{
    /// <summary>The int key in the settings file: 0 draws the UI straight every frame.</summary>
    public const string SettingKey = "ui_layer";

    /// <summary>
    /// Whether the window keeps its UI in a layer: when it is not multisampled (the texture would
    /// lose the smoothed edges) and the setting does not say 0.
    /// </summary>
    public static bool Wanted(SettingsStore? settings, bool multisampled) =>
        !multisampled && (settings is null || !settings.HasKey(SettingKey) || settings.GetInt(SettingKey) != 0);

    private const int Tile = 32;

    // Frames a tile must stay as it is before it goes into the texture: one that keeps changing (a
    // clock, a moving marker) stays drawn straight.
    private const int SettleFrames = 30;

    // OpenGL's blend factors and equation (rlgl takes them as ints).
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    private enum TileLook : byte
    {
        Empty,
        Blended,
        Solid,
    }

    private enum TileState : byte
    {
        /// <summary>The texture holds the tile's items as they are.</summary>
        InTexture,

        /// <summary>Changed lately, or not yet drawn into the texture: drawn straight.</summary>
        Changed,

        /// <summary>Drawn into the texture this frame and still drawn straight; from the texture next frame.</summary>
        Settled,
    }

    private readonly UiRenderer _ui;
    private readonly FontCache _fonts;

    // The last frame's items as drawn: their looks, where each draws, their text lines (copied, as a
    // text's line list may be reused for its next text).
    private readonly List<UiDrawItem> _last = new(256);
    private readonly List<Rectangle> _lastBounds = new(256);
    private readonly List<TextLine> _lastLines = new(256);
    private readonly List<int> _lastLineStart = new(256);
    private readonly List<Rectangle> _bounds = new(256);
    private readonly List<TextLine> _lines = new(256);
    private readonly List<int> _lineStart = new(256);
    private readonly List<Rectangle> _rects = new(32);
    private List<UiDrawItem>? _items;
    private TileLook[] _looks = [];
    private TileState[] _states = [];
    private int[] _changedAt = [];
    private int _columns, _rows;
    private RenderTexture2D _target;
    private int _width, _height;
    private int _fontVersion = -1;
    private int _frame;
    private bool _allStraight;

    public UiLayer(UiRenderer ui, FontCache fonts)
    {
        _ui = ui;
        _fonts = fonts;
    }

    /// <summary>
    /// Takes this frame's <paramref name="items"/> (before the cameras draw) and draws the tiles that
    /// settled into the texture; false when the layer cannot be used and the UI is drawn straight.
    /// <paramref name="solid"/> is what the items cover with solid colour, in window pixels.
    /// </summary>
    public bool Update(List<UiDrawItem> items, IReadOnlyList<Rectangle> solid, GameView view)
    {
        _items = items;
        // On a high-DPI screen the texture's pixels would not be the window's.
        if (Raylib.GetRenderWidth() != Raylib.GetScreenWidth() || Raylib.GetRenderHeight() != Raylib.GetScreenHeight()) return false;
        if (view.Width != _width || view.Height != _height) Resize(view.Width, view.Height);
        if (_target.Id == 0) return false;
        _frame++;
        for (int t = 0; t < _states.Length; t++)
        {
            if (_states[t] == TileState.Settled) _states[t] = TileState.InTexture;
        }
        bool changed = Compare(items);
        Remember(items);
        if (_fonts.Version != _fontVersion)
        {
            // Another atlas draws the same text a little differently (its smaller sizes are made from it).
            _fontVersion = _fonts.Version;
            ChangedEverywhere();
        }
        if (changed) Classify(solid, view);
        Settle(items);
        return true;
    }

    /// <summary>Puts the UI over the cameras: the texture's tiles, then the tiles drawn straight.</summary>
    public void Draw(GameView view)
    {
        if (_allStraight)
        {
            Straight(view, null);
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Quads(TileLook.Solid, view);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Quads(TileLook.Blended, view);
        Raylib.EndBlendMode();
        CollectRects(straight: true);
        for (int i = 0; i < _rects.Count; i++) Straight(view, _rects[i]);
    }

    // The items drawn over the scene, clipped to a rectangle of the view when given.
    private void Straight(GameView view, Rectangle? clip)
    {
        bool shifted = view.X != 0 || view.Y != 0;
        if (clip is { } c) Raylib.BeginScissorMode(view.X + (int)c.X, view.Y + (int)c.Y, (int)c.Width, (int)c.Height);
        if (shifted) Raylib.BeginMode2D(new Camera2D(new System.Numerics.Vector2(view.X, view.Y), System.Numerics.Vector2.Zero, 0f, 1f));
        try
        {
            _ui.DrawItems(_items!, _bounds, clip);
        }
        finally
        {
            if (shifted) Raylib.EndMode2D();
            if (clip is not null) Raylib.EndScissorMode();
        }
    }

    // The quads of one look among the tiles the texture holds, a row's neighbours joined, sampling the
    // texture pixel for pixel.
    private void Quads(TileLook look, GameView view)
    {
        Rlgl.SetTexture(_target.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        float w = _width, h = _height;
        for (int row = 0; row < _rows; row++)
        {
            int y0 = row * Tile, y1 = Math.Min(y0 + Tile, _height);
            for (int col = 0; col < _columns; col++)
            {
                if (!FromTexture(row * _columns + col, look)) continue;
                int start = col;
                while (col + 1 < _columns && FromTexture(row * _columns + col + 1, look)) col++;
                int x0 = start * Tile, x1 = Math.Min((col + 1) * Tile, _width);
                // The texture's rows run bottom up.
                Rlgl.TexCoord2f(x0 / w, 1f - y0 / h);
                Rlgl.Vertex2f(view.X + x0, view.Y + y0);
                Rlgl.TexCoord2f(x0 / w, 1f - y1 / h);
                Rlgl.Vertex2f(view.X + x0, view.Y + y1);
                Rlgl.TexCoord2f(x1 / w, 1f - y1 / h);
                Rlgl.Vertex2f(view.X + x1, view.Y + y1);
                Rlgl.TexCoord2f(x1 / w, 1f - y0 / h);
                Rlgl.Vertex2f(view.X + x1, view.Y + y0);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private bool FromTexture(int t, TileLook look) => _looks[t] == look && _states[t] == TileState.InTexture;

    // Marks the tiles where an item changed since the last frame, and notes this frame's bounds;
    // whether anything changed.
    private bool Compare(List<UiDrawItem> items)
    {
        _bounds.Clear();
        _lines.Clear();
        _lineStart.Clear();
        bool changed = false;
        int n = items.Count, m = _last.Count;
        for (int i = 0; i < Math.Max(n, m); i++)
        {
            if (i < n)
            {
                _lineStart.Add(_lines.Count);
                var lines = items[i].Lines;
                if (lines is not null)
                {
                    for (int l = 0; l < lines.Count; l++) _lines.Add(lines[l]);
                }
            }
            if (i < n && i < m && Same(CollectionsMarshal.AsSpan(items)[i], i))
            {
                _bounds.Add(_lastBounds[i]);
                continue;
            }
            changed = true;
            if (i < m) MarkChanged(_lastBounds[i]);
            if (i < n)
            {
                var b = _ui.BoundsOf(items[i]);
                _bounds.Add(b);
                MarkChanged(b);
                if (items[i].Kind is UiDrawKind.Text or UiDrawKind.Glyph) _ui.RequireLetters(items[i]);
            }
        }
        _fonts.Refresh();
        return changed;
    }

    // Whether item i looks as the last frame's item i did: every field that shapes its pixels.
    private bool Same(in UiDrawItem a, int i)
    {
        ref readonly var b = ref CollectionsMarshal.AsSpan(_last)[i];
        if (a.Kind != b.Kind || a.ScreenRect != b.ScreenRect || a.Pivot != b.Pivot || a.Rotation != b.Rotation || a.FlipY != b.FlipY
            || a.LocalToScreen != b.LocalToScreen || a.LocalRect != b.LocalRect || a.PixelScale != b.PixelScale
            || a.Color != b.Color || a.State != b.State || a.Pressed != b.Pressed || !ReferenceEquals(a.Sprite, b.Sprite)
            || a.ImageType != b.ImageType || a.FillMethod != b.FillMethod || a.FillAmount != b.FillAmount || a.FillOrigin != b.FillOrigin
            || a.FillClockwise != b.FillClockwise || a.FillCenter != b.FillCenter || a.PreserveAspect != b.PreserveAspect
            || a.SpriteBorder != b.SpriteBorder || a.ScreenBorder != b.ScreenBorder || a.CornerRadius != b.CornerRadius
            || !string.Equals(a.Text, b.Text, StringComparison.Ordinal) || a.FontSize != b.FontSize || a.LineHeight != b.LineHeight
            || a.Alignment != b.Alignment || a.Bold != b.Bold || a.Italic != b.Italic || a.Glyph != b.Glyph || a.GlyphButton != b.GlyphButton
            || a.Effect != b.Effect || a.EffectColor != b.EffectColor || a.EffectDistance != b.EffectDistance)
        {
            return false;
        }
        int count = a.Lines?.Count ?? 0;
        int start = _lastLineStart[i], end = i + 1 < _lastLineStart.Count ? _lastLineStart[i + 1] : _lastLines.Count;
        if ((a.Lines is null) != (b.Lines is null) || count != end - start) return false;
        for (int l = 0; l < count; l++)
        {
            var now = a.Lines![l];
            var then = _lastLines[start + l];
            if (now.WidthEm != then.WidthEm || !string.Equals(now.Text, then.Text, StringComparison.Ordinal)) return false;
        }
        return true;
    }

    private void MarkChanged(Rectangle r)
    {
        if (!TileSpan(r, out int c0, out int c1, out int r0, out int r1)) return;
        for (int row = r0; row <= r1; row++)
        {
            for (int col = c0; col <= c1; col++)
            {
                _states[row * _columns + col] = TileState.Changed;
                _changedAt[row * _columns + col] = _frame;
            }
        }
    }

    private void ChangedEverywhere()
    {
        Array.Fill(_states, TileState.Changed);
        Array.Fill(_changedAt, _frame);
    }

    // The tiles a rectangle of the view reaches; false when it reaches none.
    private bool TileSpan(Rectangle r, out int c0, out int c1, out int r0, out int r1)
    {
        float x0 = MathF.Max(r.X, 0f), y0 = MathF.Max(r.Y, 0f);
        float x1 = MathF.Min(r.X + r.Width, _width), y1 = MathF.Min(r.Y + r.Height, _height);
        c0 = (int)(x0 / Tile);
        r0 = (int)(y0 / Tile);
        c1 = Math.Min((int)MathF.Ceiling(x1 / Tile) - 1, _columns - 1);
        r1 = Math.Min((int)MathF.Ceiling(y1 / Tile) - 1, _rows - 1);
        return x1 > x0 && y1 > y0;
    }

    // This frame's items become the last frame's.
    private void Remember(List<UiDrawItem> items)
    {
        _last.Clear();
        _last.AddRange(items);
        _lastBounds.Clear();
        _lastBounds.AddRange(_bounds);
        _lastLines.Clear();
        _lastLines.AddRange(_lines);
        _lastLineStart.Clear();
        _lastLineStart.AddRange(_lineStart);
    }

    // Draws the tiles that have stayed as they are for long enough into the texture (cleared, the
    // items that reach them clipped to them); they come from it from the next frame on. While most of
    // the UI is changing it is all drawn straight.
    private void Settle(List<UiDrawItem> items)
    {
        int used = 0, changing = 0;
        for (int t = 0; t < _states.Length; t++)
        {
            if (_looks[t] == TileLook.Empty) continue;
            used++;
            if (_states[t] == TileState.Changed && _frame - _changedAt[t] < SettleFrames) changing++;
        }
        _allStraight = changing * 2 > used;
        CollectRects(straight: false);
        if (_rects.Count == 0) return;
        Raylib.BeginTextureMode(_target);
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        for (int i = 0; i < _rects.Count; i++)
        {
            var r = _rects[i];
            Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);
            Raylib.ClearBackground(new Color(0, 0, 0, 0));
            // Colour blends as on the screen; coverage adds up, so the texture holds premultiplied colour.
            Raylib.BeginBlendMode(BlendMode.CustomSeparate);
            _ui.DrawItems(items, _bounds, r);
            Raylib.EndBlendMode();
            Raylib.EndScissorMode();
        }
        Raylib.EndTextureMode();
        for (int t = 0; t < _states.Length; t++)
        {
            if (Settles(t)) _states[t] = TileState.Settled;
        }
        // A text drawn there for the first time brought the font new letters: what the texture held is in the old atlas.
        if (_fonts.Version != _fontVersion)
        {
            _fontVersion = _fonts.Version;
            ChangedEverywhere();
        }
    }

    private bool Settles(int t) => _states[t] == TileState.Changed && _frame - _changedAt[t] >= SettleFrames;

    private bool Takes(int t, bool straight) => straight ? _states[t] != TileState.InTexture : Settles(t);

    // Rectangles of the tiles to draw straight (or to settle into the texture): each row's runs,
    // joined with the run below when they span the same columns. A run may take in empty tiles,
    // where no item draws.
    private void CollectRects(bool straight)
    {
        _rects.Clear();
        for (int row = 0; row < _rows; row++)
        {
            for (int col = 0; col < _columns; col++)
            {
                int t = row * _columns + col;
                if (_looks[t] == TileLook.Empty || !Takes(t, straight)) continue;
                int start = col;
                while (col + 1 < _columns && (_looks[t + 1] == TileLook.Empty || Takes(t + 1, straight)))
                {
                    col++;
                    t++;
                }
                var run = new Rectangle(start * Tile, row * Tile, Math.Min((col + 1) * Tile, _width) - start * Tile, Math.Min(Tile, _height - row * Tile));
                int above = -1;
                for (int i = _rects.Count - 1; i >= 0 && above < 0; i--)
                {
                    var r = _rects[i];
                    if (r.X == run.X && r.Width == run.Width && r.Y + r.Height == run.Y) above = i;
                }
                if (above >= 0) _rects[above] = new Rectangle(run.X, _rects[above].Y, run.Width, _rects[above].Height + run.Height);
                else _rects.Add(run);
            }
        }
    }

    // Which tiles the UI reaches, and which of those lie wholly under a solid item.
    private void Classify(IReadOnlyList<Rectangle> solid, GameView view)
    {
        Array.Clear(_looks);
        for (int i = 0; i < _bounds.Count; i++)
        {
            if (!TileSpan(_bounds[i], out int c0, out int c1, out int r0, out int r1)) continue;
            for (int row = r0; row <= r1; row++)
            {
                for (int col = c0; col <= c1; col++) _looks[row * _columns + col] = TileLook.Blended;
            }
        }
        for (int i = 0; i < solid.Count; i++)
        {
            var s = solid[i];
            float x = s.X - view.X, y = s.Y - view.Y;
            int c0 = Math.Max((int)MathF.Ceiling(x / Tile), 0), c1 = Math.Min((int)MathF.Floor((x + s.Width) / Tile) - 1, _columns - 1);
            int r0 = Math.Max((int)MathF.Ceiling(y / Tile), 0), r1 = Math.Min((int)MathF.Floor((y + s.Height) / Tile) - 1, _rows - 1);
            for (int row = r0; row <= r1; row++)
            {
                for (int col = c0; col <= c1; col++) _looks[row * _columns + col] = TileLook.Solid;
            }
        }
    }

    private void Resize(int width, int height)
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
        _width = width;
        _height = height;
        _last.Clear();
        _lastBounds.Clear();
        _lastLines.Clear();
        _lastLineStart.Clear();
        if (width <= 0 || height <= 0) return;
        _target = Raylib.LoadRenderTexture(width, height);
        _columns = (width + Tile - 1) / Tile;
        _rows = (height + Tile - 1) / Tile;
        _looks = new TileLook[_columns * _rows];
        _states = new TileState[_columns * _rows];
        _changedAt = new int[_columns * _rows];
        ChangedEverywhere();
    }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
    }
}
