/*
 * Lays the cells end to end from the lowest bit of A upwards, so equal boards packed at the same
 * width give equal keys. Pack and Unpack need the same width, cell values that fit in it, and at
 * most 256 bits in total.
 */
namespace Kobaruto.TrackLevels;

/// <summary>A board packed into 256 bits, a few bits per cell, for the solver's set of boards seen.</summary>
public readonly record struct BoardKey(ulong A, ulong B, ulong C, ulong D)
{
    /// <summary>
    /// Finds the smallest width that holds the values 0 to kinds - 1: 5 kinds need 3 bits.
    /// </summary>
    public static int BitsFor(int kinds)
    {
        int bits = 1;
        while ((1 << bits) < kinds) bits++;
        return bits;
    }

    public static BoardKey Pack(ReadOnlySpan<byte> cells, int bits)
    {
        Span<ulong> words = stackalloc ulong[4];
        words.Clear();
        for (int i = 0; i < cells.Length; i++)
        {
            int at = i * bits;
            int word = at >> 6, shift = at & 63;
            words[word] |= (ulong)cells[i] << shift;
            // With 3 bits, cell 21 starts at bit 63: one bit stays in this word and the other two
            // go into the next.
            if (shift + bits > 64) words[word + 1] |= (ulong)cells[i] >> (64 - shift);
        }
        return new BoardKey(words[0], words[1], words[2], words[3]);
    }

    public void Unpack(Span<byte> cells, int bits)
    {
        Span<ulong> words = [A, B, C, D];
        ulong mask = (1UL << bits) - 1;
        for (int i = 0; i < cells.Length; i++)
        {
            int at = i * bits;
            int word = at >> 6, shift = at & 63;
            ulong value = words[word] >> shift;
            if (shift + bits > 64) value |= words[word + 1] << (64 - shift);
            cells[i] = (byte)(value & mask);
        }
    }
}
