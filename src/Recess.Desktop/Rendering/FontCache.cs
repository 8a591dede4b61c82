using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using Recess.Engine.Diagnostics;

namespace Recess.Desktop.Rendering;

/// <summary>
/// The UI font: DejaVu Sans (found with fontconfig) loaded with the codepoints of the texts drawn,
/// reloaded when a text brings new ones; raylib's own font when no TTF is found. Texts are kept as
/// native UTF-8 so drawing the same string every frame copies nothing.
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

    // The font file is looked up (a child process) beside the window's opening rather than after it.
    private static Task<string?>? _lookup;

    /// <summary>Starts looking for the font file on a worker thread; the next cache made takes the answer.</summary>
    public static void StartLookup() => _lookup ??= Task.Run(FindFont);

    public FontCache(Log log)
    {
        _log = log;
        _path = _lookup is { } lookup ? lookup.GetAwaiter().GetResult() : FindFont();
        for (int c = 32; c < 127; c++) _codepoints.Add(c);
        if (_path is null) _log.Warning("No TTF font found with fc-match; using raylib's built-in font");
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
            _log.Warning($"Could not load the font {_path}; using raylib's built-in font");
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

    private static string? FindFont()
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add("--format=%{file}");
            psi.ArgumentList.Add("DejaVu Sans:style=Book");
            using var p = Process.Start(psi);
            if (p is null) return null;
            string file = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit(5000);
            return file.Length > 0 && File.Exists(file) && (file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)) ? file : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        if (_loaded) Raylib.UnloadFont(_font);
        _loaded = false;
        ClearTexts();
    }
}
