using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using Recess.Engine.Diagnostics;

namespace Recess.Desktop.Rendering;

/// <summary>
/// The UI font: DejaVu Sans, which the game carries beside the program (fonts/, with its licence), so
/// the text looks the same on every machine. It is loaded with the codepoints of the texts drawn and
/// reloaded when a text brings new ones; without the file (one warning says so) raylib's own font is
/// used. Texts are kept as native UTF-8 so drawing the same string every frame copies nothing.
/// </summary>
internal sealed unsafe class FontCache : IDisposable
{
    /// <summary>Glyphs are rasterised at this size and scaled down, so large titles stay sharp.</summary>
    public const int LoadSize = 72;

    private const int MaxCachedTexts = 512;

    private readonly Log _log;
    private readonly string? _path;
    private readonly HashSet<int> _codepoints = new();
    // Room for every text it keeps up front: a new text (a countdown's next second) then allocates nothing.
    private readonly Dictionary<string, nint> _utf8 = new(MaxCachedTexts + 1, StringComparer.Ordinal);
    private Font _font;
    private bool _loaded;
    private bool _dirty;

    /// <summary>The game's font, beside the program.</summary>
    public static string ShippedFontPath => Path.Combine(AppContext.BaseDirectory, "fonts", "DejaVuSans.ttf");

    public FontCache(Log log, string? path = null)
    {
        _log = log;
        string file = path ?? ShippedFontPath;
        _path = File.Exists(file) ? file : null;
        for (int c = 32; c < 127; c++) _codepoints.Add(c);
        if (_path is null) _log.Warning($"The game's font {LogText.Excerpt(file, 200)} is missing; text is drawn with raylib's built-in font");
        Reload();
    }

    public Font Font => _font;

    public bool IsTrueType => _loaded;

    /// <summary>Notes the codepoints of a text; the font reloads before the next draw if any are new.</summary>
    public void Require(string text) => Require(text.AsSpan());

    public void Require(ReadOnlySpan<char> text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            if (cp >= 32 && _codepoints.Add(cp)) _dirty = true;
        }
    }

    /// <summary>Reloads the font when new codepoints came in; call before drawing texts.</summary>
    public void Refresh()
    {
        if (_dirty) Reload();
    }

    public Vector2 Measure(string text, float size) => Raylib.MeasureTextEx(_font, Utf8(text), size, Spacing(size));

    public void Draw(string text, Vector2 topLeft, float size, Raylib_cs.Color color) =>
        Raylib.DrawTextEx(_font, Utf8(text), topLeft, size, Spacing(size), color);

    public static float Spacing(float size) => size * 0.02f;

    private sbyte* Utf8(string text)
    {
        if (_utf8.TryGetValue(text, out var p)) return (sbyte*)p;
        if (_utf8.Count >= MaxCachedTexts) ClearTexts();
        int n = Encoding.UTF8.GetByteCount(text);
        var mem = (byte*)NativeMemory.Alloc((nuint)(n + 1));
        fixed (char* c = text) Encoding.UTF8.GetBytes(c, text.Length, mem, n);
        mem[n] = 0;
        _utf8[text] = (nint)mem;
        return (sbyte*)mem;
    }

    private void ClearTexts()
    {
        foreach (var p in _utf8.Values) NativeMemory.Free((void*)p);
        _utf8.Clear();
    }

    private void Reload()
    {
        _dirty = false;
        if (_loaded) Raylib.UnloadFont(_font);
        _loaded = false;
        if (_path is not null)
        {
            var cps = new int[_codepoints.Count];
            _codepoints.CopyTo(cps);
            if (TryLoad(_path, cps, out var f))
            {
                _font = f;
                _loaded = true;
                Raylib.SetTextureFilter(_font.Texture, TextureFilter.Trilinear);
                return;
            }
            _log.Warning($"Could not load the font {LogText.Excerpt(_path, 200)}; text is drawn with raylib's built-in font");
        }
        _font = Raylib.GetFontDefault();
    }

    /// <summary>
    /// What LoadFontEx does, but with the atlas's smaller sizes made on the processor before it is
    /// uploaded: the GPU's own mipmap pass costs a software renderer a tenth of a second on first use.
    /// </summary>
    private static bool TryLoad(string path, int[] codepoints, out Font font)
    {
        font = default;
        int size = 0;
        byte* data = Raylib.LoadFileData(path, ref size);
        if (data is null || size <= 0) return false;
        try
        {
            GlyphInfo* glyphs;
            fixed (int* cps = codepoints) glyphs = Raylib.LoadFontData(data, size, LoadSize, cps, codepoints.Length, FontType.Default);
            if (glyphs is null) return false;
            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, LoadSize, GlyphPadding, 0);
            Raylib.ImageMipmaps(&atlas);
            var texture = Raylib.LoadTextureFromImage(atlas);
            Raylib.UnloadImage(atlas);
            font = new Font { BaseSize = LoadSize, GlyphCount = codepoints.Length, GlyphPadding = GlyphPadding, Texture = texture, Recs = recs, Glyphs = glyphs };
            if (texture.Id != 0) return true;
            Raylib.UnloadFont(font);
            font = default;
            return false;
        }
        finally
        {
            Raylib.UnloadFileData(data);
        }
    }

    // raylib's own padding round each glyph in the atlas.
    private const int GlyphPadding = 4;

    public void Dispose()
    {
        if (_loaded) Raylib.UnloadFont(_font);
        _loaded = false;
        ClearTexts();
    }
}
