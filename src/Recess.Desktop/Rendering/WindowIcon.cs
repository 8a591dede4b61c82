using Raylib_cs;
using Recess.Game.Content.Sprites;

namespace Recess.Desktop.Rendering;

/// <summary>The game's icon on its window, at the sizes a window system picks from.</summary>
internal static unsafe class WindowIcon
{
    private static readonly int[] Sizes = [16, 32, 48, 64, 128];

    public static void Apply()
    {
        var sprites = Sizes.Select(SpriteFactory.GameIcon).ToArray();
        var pins = new System.Runtime.InteropServices.GCHandle[sprites.Length];
        var images = stackalloc Image[sprites.Length];
        try
        {
            for (int i = 0; i < sprites.Length; i++)
            {
                // The window system copies the pixels during the call; pinned managed memory is enough.
                pins[i] = System.Runtime.InteropServices.GCHandle.Alloc(sprites[i].Pixels, System.Runtime.InteropServices.GCHandleType.Pinned);
                images[i] = new Image
                {
                    Data = (void*)pins[i].AddrOfPinnedObject(),
                    Width = sprites[i].width,
                    Height = sprites[i].height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            Raylib.SetWindowIcons(images, sprites.Length);
        }
        finally
        {
            foreach (var pin in pins)
            {
                if (pin.IsAllocated) pin.Free();
            }
        }
    }
}
