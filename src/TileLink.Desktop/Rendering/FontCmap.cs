/*
 * Follows a font's table directory to its cmap table, then reads each subtable there into one
 * shared set, so a character listed by several subtables is kept once. Subtables of other formats
 * are skipped, and a font without a cmap gives an empty set. Every position is counted from the
 * start of the same span.
 */
using System.Buffers.Binary;
using System.Text;

namespace TileLink.Desktop.Rendering;

/// <summary>
/// The characters a TrueType font maps to a glyph: its Unicode cmap subtables of format 4 and 12. Read from the
/// font the game ships (a file of its own build, not one from outside).
/// </summary>
internal static class FontCmap
{
    public static HashSet<int> Codepoints(ReadOnlySpan<byte> data)
    {
        int tables = U16(data, 4);
        int cmap = -1;
        for (int i = 0; i < tables; i++)
        {
            // The directory follows a 12-byte header in 16-byte records: the tag first, the
            // table's offset 8 bytes in.
            int record = 12 + (16 * i);
            if (Encoding.ASCII.GetString(data.Slice(record, 4)) == "cmap")
            {
                cmap = (int)U32(data, record + 8);
            }
        }

        var codepoints = new HashSet<int>();
        if (cmap < 0)
        {
            return codepoints;
        }

        int subtables = U16(data, cmap + 2);
        for (int i = 0; i < subtables; i++)
        {
            // Subtable offsets count from the start of cmap, not of the file.
            int at = cmap + (int)U32(data, cmap + 4 + (8 * i) + 4);
            switch (U16(data, at))
            {
                case 4:
                    ReadFormat4(data, at, codepoints);
                    break;
                case 12:
                    ReadFormat12(data, at, codepoints);
                    break;
            }
        }

        return codepoints;
    }

    private static void ReadFormat4(ReadOnlySpan<byte> data, int at, HashSet<int> codepoints)
    {
        int segments = U16(data, at + 6) / 2;
        // The extra 2 skips the padding word between the end codes and the start codes.
        int ends = at + 14, starts = ends + (2 * segments) + 2, deltas = starts + (2 * segments), offsets = deltas + (2 * segments);
        for (int s = 0; s < segments; s++)
        {
            int end = U16(data, ends + (2 * s)), start = U16(data, starts + (2 * s));
            int delta = U16(data, deltas + (2 * s)), offset = U16(data, offsets + (2 * s));
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                // A non-zero offset counts from its own place in the offsets array. Sums wrap at
                // 16 bits, hence the mask below: 0x41 + 0xFFE3 = 0x10024, glyph 0x24.
                int glyph = offset == 0 ? c + delta : U16(data, offsets + (2 * s) + offset + (2 * (c - start)));
                if (offset != 0 && glyph != 0)
                {
                    glyph += delta;
                }

                if ((glyph & 0xFFFF) != 0)
                {
                    codepoints.Add(c);
                }
            }
        }
    }

    private static void ReadFormat12(ReadOnlySpan<byte> data, int at, HashSet<int> codepoints)
    {
        long groups = U32(data, at + 12);
        for (int g = 0; g < groups; g++)
        {
            // Groups are 12 bytes after a 16-byte header: first character, last character
            // (inclusive), first glyph.
            int group = at + 16 + (12 * g);
            for (long c = U32(data, group); c <= U32(data, group + 4); c++)
            {
                codepoints.Add((int)c);
            }
        }
    }

    private static int U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data[at..]);

    private static long U32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data[at..]);
}
