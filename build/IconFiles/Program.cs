/*
 * Renders the game icon at each listed size, encodes it as PNG and reuses those same bytes in
 * loose PNG files, one ICO and one ICNS. Main keeps the encoded pictures in a dictionary keyed by
 * size and passes selections of it to the two container builders, which wrap the bytes without
 * re-encoding them. The PNG encoder frames its own chunks and checksums and leaves compression to
 * the framework's zlib stream. Each output is assembled in memory, then written in one call.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Recess.Engine.Rendering;
using Recess.Game.Content.Sprites;

namespace Recess.IconFiles;

/// <summary>
/// <c>Recess.IconFiles FOLDER</c>: writes <c>recess-N.png</c> for each size from 16 to 512 px,
/// <c>recess.ico</c> and <c>recess.icns</c> into FOLDER.
/// </summary>
internal static class Program
{
    /// <summary>
    /// Must hold every size used by the two lists below: Main looks their pictures up by size, and
    /// a missing key throws an exception that its catch does not handle.
    /// </summary>
    private static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    // Windows takes up to 256 px; each entry holds a PNG, as Windows has read them since Vista.
    private static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    // macOS: each type names a size (and the "@2x" ones a retina pair); each holds a PNG.
    private static readonly (string Type, int Size)[] IcnsEntries =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512),
    ];

    /// <summary>
    /// Exits with 0 on success, 1 when an IOException stops the writing and 2 on a wrong argument
    /// count. Files written before a failure stay in the folder.
    /// </summary>
    private static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Recess.IconFiles FOLDER");
            return 2;
        }
        try
        {
            Directory.CreateDirectory(args[0]);
            var png = Sizes.ToDictionary(size => size, size => Png.Encode(SpriteFactory.GameIcon(size)));
            foreach (var (size, bytes) in png) File.WriteAllBytes(Path.Combine(args[0], $"recess-{size}.png"), bytes);
            File.WriteAllBytes(Path.Combine(args[0], "recess.ico"), Ico(IcoSizes.Select(s => (s, png[s])).ToList()));
            File.WriteAllBytes(Path.Combine(args[0], "recess.icns"), Icns(IcnsEntries.Select(e => (e.Type, png[e.Size])).ToList()));
            return 0;
        }
        catch (IOException e)
        {
            Console.Error.WriteLine($"error: cannot write the icons to {args[0]}: {e.Message}");
            return 1;
        }
    }

    private static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        using var o = new MemoryStream();
        // BinaryWriter writes little-endian, as ICO requires.
        var w = new BinaryWriter(o);
        w.Write((ushort)0);
        w.Write((ushort)1);
        w.Write((ushort)images.Count);
        // Picture data starts after the 6-byte header and one 16-byte entry per image: seven
        // images put the first PNG at 6 + 112 = 118. The offset then grows by each PNG's length,
        // so the data loop must keep the order of the entries.
        int offset = 6 + 16 * images.Count;
        foreach (var (size, bytes) in images)
        {
            // A size of 256 is written as 0.
            w.Write((byte)(size % 256));
            w.Write((byte)(size % 256));
            w.Write((byte)0);
            w.Write((byte)0);
            w.Write((ushort)1);
            w.Write((ushort)32);
            w.Write(bytes.Length);
            w.Write(offset);
            offset += bytes.Length;
        }
        foreach (var (_, bytes) in images) w.Write(bytes);
        w.Flush();
        return o.ToArray();
    }

    private static byte[] Icns(IReadOnlyList<(string Type, byte[] Png)> entries)
    {
        using var o = new MemoryStream();
        // Writes a four-character type and a big-endian length. That length includes these 8
        // bytes, hence the 8 added at both calls: PNGs of 100 and 200 bytes make a file of 8 + 108
        // + 208 = 324.
        void Tag(string type, int length)
        {
            Span<byte> head = stackalloc byte[8];
            for (int i = 0; i < 4; i++) head[i] = (byte)type[i];
            BinaryPrimitives.WriteInt32BigEndian(head[4..], length);
            o.Write(head);
        }
        Tag("icns", 8 + entries.Sum(e => 8 + e.Png.Length));
        foreach (var (type, bytes) in entries)
        {
            Tag(type, 8 + bytes.Length);
            o.Write(bytes);
        }
        return o.ToArray();
    }
}

/// <summary>A PNG writer for RGBA pictures: one IDAT, no filtering.</summary>
internal static class Png
{
    private static readonly uint[] CrcTable = MakeCrcTable();

    public static byte[] Encode(Sprite sprite)
    {
        using var o = new MemoryStream();
        o.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        // The last three bytes stay zero: deflate compression, the standard filter method, no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, sprite.width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), sprite.height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk(o, "IHDR", header);
        using (var raw = new MemoryStream())
        {
            // Must be disposed before the bytes are taken from raw, since closing writes the final
            // block and checksum; leaveOpen keeps raw readable afterwards.
            using (var z = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
            {
                // Byte 0 of each row is the filter type and stays 0, for none. Pixels follow from
                // byte 1, so x = 2 fills bytes 9 to 12.
                var row = new byte[1 + sprite.width * 4];
                for (int y = 0; y < sprite.height; y++)
                {
                    for (int x = 0; x < sprite.width; x++)
                    {
                        var p = sprite.Pixels[y * sprite.width + x];
                        int at = 1 + x * 4;
                        (row[at], row[at + 1], row[at + 2], row[at + 3]) = (p.r, p.g, p.b, p.a);
                    }
                    z.Write(row);
                }
            }
            Chunk(o, "IDAT", raw.ToArray());
        }
        Chunk(o, "IEND", []);
        return o.ToArray();
    }

    /// <summary>
    /// The length counts the data alone, while the CRC covers type and data, so those two are
    /// joined first. Empty data still gets a CRC over its type.
    /// </summary>
    private static void Chunk(Stream o, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        o.Write(number);
        var typed = new byte[4 + data.Length];
        for (int i = 0; i < 4; i++) typed[i] = (byte)type[i];
        data.CopyTo(typed, 4);
        o.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc(typed));
        o.Write(number);
    }

    private static uint Crc(byte[] bytes)
    {
        uint c = 0xFFFFFFFF;
        foreach (var b in bytes) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFF;
    }

    /// <summary>
    /// Entry n is the CRC step for one byte, worked out bit by bit from the lowest. For n = 128,
    /// seven shifts leave 1 and the eighth step gives 0xEDB88320.
    /// </summary>
    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
