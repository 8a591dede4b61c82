using Raylib_cs;
using Recess.Engine.Rendering;

namespace Recess.Desktop.Rendering;

/// <summary>
/// GPU textures for sprites made in code: each Sprite object is uploaded once, bilinear, and freed
/// when it has not been drawn for a while.
/// </summary>
internal sealed unsafe class SpriteTextures : IDisposable
{
    private const int EvictAfterFrames = 900;

    private readonly Dictionary<Sprite, (Texture2D texture, int lastUsed)> _textures = new(64, ReferenceEqualityComparer.Instance);
    private readonly List<Sprite> _evict = new();
    private int _frame;

    public int Count => _textures.Count;

    public Texture2D Get(Sprite sprite)
    {
        if (_textures.TryGetValue(sprite, out var entry))
        {
            _textures[sprite] = (entry.texture, _frame);
            return entry.texture;
        }
        Texture2D tex;
        // The image borrows the sprite's pixels only for the upload; it must not go to UnloadImage.
        fixed (Color32* pixels = sprite.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = sprite.width,
                Height = sprite.height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            tex = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        _textures[sprite] = (tex, _frame);
        return tex;
    }

    /// <summary>Keeps a sprite's texture, if it has one, as though it had been drawn this frame (the UI's texture still shows it).</summary>
    public void Keep(Sprite sprite)
    {
        if (_textures.TryGetValue(sprite, out var entry)) _textures[sprite] = (entry.texture, _frame);
    }

    public void EndFrame()
    {
        _frame++;
        if (_frame % 300 != 0) return;
        foreach (var (sprite, entry) in _textures)
        {
            if (_frame - entry.lastUsed > EvictAfterFrames) _evict.Add(sprite);
        }
        foreach (var s in _evict)
        {
            Raylib.UnloadTexture(_textures[s].texture);
            _textures.Remove(s);
        }
        _evict.Clear();
    }

    public void Dispose()
    {
        foreach (var (_, entry) in _textures) Raylib.UnloadTexture(entry.texture);
        _textures.Clear();
    }
}
