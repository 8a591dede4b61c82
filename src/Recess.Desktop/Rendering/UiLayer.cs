using System.Runtime.InteropServices;
using Raylib_cs;
using Recess.Desktop.Hosting;
using Recess.Engine.Storage;
using Recess.Engine.UI;
using Recess.Engine.UI.Layout;

namespace Recess.Desktop.Rendering;

/// <summary>
/// The UI kept in a texture the size of the game's view. A software renderer pays for every pixel of
/// every panel, shadow, text and bold copy; here they are drawn into the texture once, each frame
/// draws again only where an item changed since the last frame, and the texture goes over the
/// cameras in the tiles the UI reaches (tiles under solid panels copied, the rest blended). The
/// texture holds premultiplied colour and coverage, so a pixel comes out as drawing the items
/// straight over the scene would make it: the same where a solid item lies under it, within one step
/// in 255 where only see-through ones do. A change over much of the view (a card opening, a fade) is
/// drawn straight, and the texture is filled again once it settles.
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

    // A change over more of the view than this would redraw most of the texture and then copy it: drawn straight instead.
    private const float MaxChangedShare = 0.5f;

    // Changed places are kept apart up to this many; more are drawn again as one.
    private const int MaxPlaces = 8;

    // OpenGL's blend factors and equation (rlgl takes them as ints).
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    private enum TileLook : byte
    {
        Empty,
        Blended,
        Solid,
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
    private readonly List<Rectangle> _changed = new(MaxPlaces + 1);
    private TileLook[] _tiles = [];
    private int _columns, _rows;
    private RenderTexture2D _target;
    private int _width, _height;
    private int _fontVersion = -1;
    private bool _filled;

    public UiLayer(UiRenderer ui, FontCache fonts)
    {
        _ui = ui;
        _fonts = fonts;
    }

    /// <summary>
    /// Brings the texture up to this frame's <paramref name="items"/> (before the cameras draw);
    /// false when the UI is to be drawn straight this frame. <paramref name="solid"/> is what the
    /// items cover with solid colour, in window pixels.
    /// </summary>
    public bool Update(List<UiDrawItem> items, IReadOnlyList<Rectangle> solid, GameView view)
    {
        // On a high-DPI screen the texture's pixels would not be the window's: drawn straight there.
        bool usable = Raylib.GetRenderWidth() == Raylib.GetScreenWidth() && Raylib.GetRenderHeight() == Raylib.GetScreenHeight();
        if (usable && (view.Width != _width || view.Height != _height)) Resize(view.Width, view.Height);
        float changedArea = Compare(items);
        Remember(items);
        if (!usable || _target.Id == 0) return _filled = false;
        if (_fonts.Version != _fontVersion)
        {
            // Another atlas draws the same text a little differently (its smaller sizes are made from it).
            _fontVersion = _fonts.Version;
            _filled = false;
        }
        if (changedArea > MaxChangedShare * _width * _height) return _filled = false;
        if (!_filled)
        {
            _changed.Clear();
            _changed.Add(new Rectangle(0f, 0f, _width, _height));
        }
        if (_changed.Count > 0)
        {
            Redraw(items);
            Classify(solid, view);
            // A text drawn for the first time may have brought the font new letters: what was drawn before stays in the old atlas.
            if (_fonts.Version != _fontVersion)
            {
                _fontVersion = _fonts.Version;
                return _filled = false;
            }
        }
        _filled = true;
        return true;
    }

    /// <summary>Puts the texture over the cameras, at the view's place in the window.</summary>
    public void Draw(GameView view)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Quads(TileLook.Solid, view);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Quads(TileLook.Blended, view);
        Raylib.EndBlendMode();
    }

    // The quads of one kind of tile, a row's neighbours joined, sampling the texture pixel for pixel.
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
                if (_tiles[row * _columns + col] != look) continue;
                int start = col;
                while (col + 1 < _columns && _tiles[row * _columns + col + 1] == look) col++;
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

    // Finds the places that changed since the last frame (into _changed) and this frame's bounds;
    // returns how much of the view they cover.
    private float Compare(List<UiDrawItem> items)
    {
        _changed.Clear();
        _bounds.Clear();
        _lines.Clear();
        _lineStart.Clear();
        int n = items.Count, m = _last.Count;
        for (int i = 0; i < Math.Max(n, m); i++)
        {
            if (i < n)
            {
                _lineStart.Add(_lines.Count);
                var lines = items[i].lines;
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
            if (i < m) AddChanged(_lastBounds[i]);
            if (i < n)
            {
                var b = _ui.BoundsOf(items[i]);
                _bounds.Add(b);
                AddChanged(b);
                if (items[i].kind == UiDrawKind.Text) RequireLetters(items[i]);
                else if (items[i].kind == UiDrawKind.Glyph && items[i].text is { } label) _fonts.Require(label);
            }
        }
        _fonts.Refresh();
        float area = 0f;
        for (int i = 0; i < _changed.Count; i++) area += _changed[i].Width * _changed[i].Height;
        return area;
    }

    private void RequireLetters(in UiDrawItem item)
    {
        if (item.lines is not { } lines) return;
        for (int l = 0; l < lines.Count; l++) _fonts.Require(lines[l].text);
    }

    // Whether item i looks as the last frame's item i did: every field that shapes its pixels.
    private bool Same(in UiDrawItem a, int i)
    {
        ref readonly var b = ref CollectionsMarshal.AsSpan(_last)[i];
        if (a.kind != b.kind || a.screenRect != b.screenRect || a.pivot != b.pivot || a.rotation != b.rotation || a.flipY != b.flipY
            || a.localToScreen != b.localToScreen || a.localRect != b.localRect || a.pixelScale != b.pixelScale
            || a.color != b.color || a.state != b.state || a.pressed != b.pressed || !ReferenceEquals(a.sprite, b.sprite)
            || a.imageType != b.imageType || a.fillMethod != b.fillMethod || a.fillAmount != b.fillAmount || a.fillOrigin != b.fillOrigin
            || a.fillClockwise != b.fillClockwise || a.fillCenter != b.fillCenter || a.preserveAspect != b.preserveAspect
            || a.spriteBorder != b.spriteBorder || a.screenBorder != b.screenBorder || a.cornerRadius != b.cornerRadius
            || !string.Equals(a.text, b.text, StringComparison.Ordinal) || a.fontSize != b.fontSize || a.lineHeight != b.lineHeight
            || a.alignment != b.alignment || a.bold != b.bold || a.italic != b.italic || a.glyph != b.glyph || a.glyphButton != b.glyphButton
            || a.effect != b.effect || a.effectColor != b.effectColor || a.effectDistance != b.effectDistance)
        {
            return false;
        }
        int count = a.lines?.Count ?? 0;
        int start = _lastLineStart[i], end = i + 1 < _lastLineStart.Count ? _lastLineStart[i + 1] : _lastLines.Count;
        if ((a.lines is null) != (b.lines is null) || count != end - start) return false;
        for (int l = 0; l < count; l++)
        {
            var now = a.lines![l];
            var then = _lastLines[start + l];
            if (now.widthEm != then.widthEm || !string.Equals(now.text, then.text, StringComparison.Ordinal)) return false;
        }
        return true;
    }

    // A changed place, joined to one it touches; past MaxPlaces all become one.
    private void AddChanged(Rectangle r)
    {
        r = Clamp(r);
        if (r.Width <= 0f || r.Height <= 0f) return;
        for (int i = 0; i < _changed.Count; i++)
        {
            if (!UiRenderer.Overlap(_changed[i], r)) continue;
            var joined = Union(_changed[i], r);
            _changed.RemoveAt(i);
            AddChanged(joined);
            return;
        }
        _changed.Add(r);
        if (_changed.Count <= MaxPlaces) return;
        var all = _changed[0];
        for (int i = 1; i < _changed.Count; i++) all = Union(all, _changed[i]);
        _changed.Clear();
        _changed.Add(all);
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

    // Clears each changed place of the texture and draws the items that reach into it, clipped to it.
    private void Redraw(List<UiDrawItem> items)
    {
        Raylib.BeginTextureMode(_target);
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        for (int i = 0; i < _changed.Count; i++)
        {
            var r = _changed[i];
            int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(r.Y);
            int w = (int)MathF.Ceiling(r.X + r.Width) - x, h = (int)MathF.Ceiling(r.Y + r.Height) - y;
            Raylib.BeginScissorMode(x, y, w, h);
            Raylib.ClearBackground(new Color(0, 0, 0, 0));
            // Colour blends as on the screen; coverage adds up, so the texture holds premultiplied colour.
            Raylib.BeginBlendMode(BlendMode.CustomSeparate);
            _ui.DrawItems(items, _bounds, new Rectangle(x, y, w, h));
            Raylib.EndBlendMode();
            Raylib.EndScissorMode();
        }
        Raylib.EndTextureMode();
    }

    // Which tiles the UI reaches, and which of those lie wholly under a solid item.
    private void Classify(IReadOnlyList<Rectangle> solid, GameView view)
    {
        Array.Clear(_tiles);
        for (int i = 0; i < _bounds.Count; i++)
        {
            var b = Clamp(_bounds[i]);
            if (b.Width <= 0f || b.Height <= 0f) continue;
            int c0 = (int)(b.X / Tile), c1 = Math.Min((int)((b.X + b.Width) / Tile), _columns - 1);
            int r0 = (int)(b.Y / Tile), r1 = Math.Min((int)((b.Y + b.Height) / Tile), _rows - 1);
            for (int row = r0; row <= r1; row++)
            {
                for (int col = c0; col <= c1; col++) _tiles[row * _columns + col] = TileLook.Blended;
            }
        }
        for (int i = 0; i < solid.Count; i++)
        {
            var s = solid[i];
            float x = s.X - view.X, y = s.Y - view.Y;
            int c0 = (int)MathF.Ceiling(x / Tile), c1 = (int)MathF.Floor((x + s.Width) / Tile) - 1;
            int r0 = (int)MathF.Ceiling(y / Tile), r1 = (int)MathF.Floor((y + s.Height) / Tile) - 1;
            for (int row = Math.Max(r0, 0); row <= Math.Min(r1, _rows - 1); row++)
            {
                for (int col = Math.Max(c0, 0); col <= Math.Min(c1, _columns - 1); col++)
                    _tiles[row * _columns + col] = TileLook.Solid;
            }
        }
    }

    private void Resize(int width, int height)
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
        _width = width;
        _height = height;
        _filled = false;
        _last.Clear();
        _lastBounds.Clear();
        _lastLines.Clear();
        _lastLineStart.Clear();
        if (width <= 0 || height <= 0) return;
        _target = Raylib.LoadRenderTexture(width, height);
        _columns = (width + Tile - 1) / Tile;
        _rows = (height + Tile - 1) / Tile;
        _tiles = new TileLook[_columns * _rows];
    }

    private Rectangle Clamp(Rectangle r)
    {
        float x0 = MathF.Max(r.X, 0f), y0 = MathF.Max(r.Y, 0f);
        float x1 = MathF.Min(r.X + r.Width, _width), y1 = MathF.Min(r.Y + r.Height, _height);
        return new Rectangle(x0, y0, MathF.Max(x1 - x0, 0f), MathF.Max(y1 - y0, 0f));
    }

    private static Rectangle Union(Rectangle a, Rectangle b)
    {
        float x0 = MathF.Min(a.X, b.X), y0 = MathF.Min(a.Y, b.Y);
        return new Rectangle(x0, y0, MathF.Max(a.X + a.Width, b.X + b.Width) - x0, MathF.Max(a.Y + a.Height, b.Y + b.Height) - y0);
    }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
    }
}
