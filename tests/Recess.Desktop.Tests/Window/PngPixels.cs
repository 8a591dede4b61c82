/*
 * Loads an image file into managed memory and answers simple questions about its pixels, so that
 * tests can judge a screenshot without comparing it to a stored picture. Load is the only way to
 * make an instance. Share, RowDifference and DistinctColors then work on the copied array and need
 * nothing more from raylib.
 */
using Raylib_cs;

namespace Recess.Desktop.Tests.Window;

/// <summary>The pixels of a PNG, read with raylib's image loader (CPU only: no window needed).</summary>
internal sealed class PngPixels
{
    private readonly Color[] _px;

    private PngPixels(int w, int h, Color[] px)
    {
        Width = w;
        Height = h;
        _px = px;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>
    /// Pixels are stored row by row. Keep x below Width: x = Width would give the first pixel of
    /// the next row.
    /// </summary>
    public Color this[int x, int y] => _px[y * Width + x];

    public static unsafe PngPixels Load(string path)
    {
        var image = Raylib.LoadImage(path);
        // A failed load shows as an empty image, not an exception.
        if (image.Width == 0) throw new InvalidDataException($"{path} is not a readable image.");
        try
        {
            // The pointer below steps four bytes per pixel, so the image must be converted to that
            // layout before Data is read.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var px = new Color[image.Width * image.Height];
            var src = (Color*)image.Data;
            // The copy is needed because the native buffer is freed on the way out.
            for (int i = 0; i < px.Length; i++) px[i] = src[i];
            return new PngPixels(image.Width, image.Height, px);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Share of pixels in a region (top-left origin, y down) that match.</summary>
    public double Share(int x0, int y0, int x1, int y1, Func<Color, bool> match)
    {
        int hit = 0, all = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                all++;
                if (match(this[x, y])) hit++;
            }
        }
        // The end coordinates are exclusive, and an empty region gives 0 where the division would
        // give NaN.
        return all == 0 ? 0 : (double)hit / all;
    }

    /// <summary>Share of columns where two rows differ clearly.</summary>
    public double RowDifference(int rowA, int rowB)
    {
        int differ = 0;
        for (int x = 0; x < Width; x++)
        {
            var a = this[x, rowA];
            var b = this[x, rowB];
            // The three channel differences are summed: 20 + 20 + 20 = 60 still counts as alike,
            // 61 does not.
            if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 60) differ++;
        }
        return (double)differ / Width;
    }

    public int DistinctColors()
    {
        var set = new HashSet<int>();
        // Packs a colour into one number, so (1, 2, 3) becomes 66051. Alpha is left out.
        foreach (var c in _px) set.Add(c.R << 16 | c.G << 8 | c.B);
        return set.Count;
    }
}
