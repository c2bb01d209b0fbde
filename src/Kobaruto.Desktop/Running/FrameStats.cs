/*
 * Collects a time and a byte count for each frame, then reduces them to one line of text. Add
 * writes both arrays at the same index and Count marks the filled part, which is all the
 * statistics read. The sorting and summing wait until a statistic is asked for.
 */
namespace Kobaruto.Desktop.Running;

/// <summary>Frame times and allocations of a measured run, kept in arrays sized up front.</summary>
public sealed class FrameStats
{
    private readonly double[] _milliseconds;
    private readonly long[] _bytes;

    public FrameStats(int capacity)
    {
        _milliseconds = new double[capacity];
        _bytes = new long[capacity];
    }

    public int Count { get; private set; }

    public bool IsFull => Count == _milliseconds.Length;

    public void Add(double milliseconds, long bytesAllocated)
    {
        // Once full, further frames are dropped instead of growing the arrays, so Add itself
        // allocates nothing.
        if (IsFull) return;
        _milliseconds[Count] = milliseconds;
        _bytes[Count] = bytesAllocated;
        Count++;
    }

    /// <summary>The frame time at <paramref name="fraction"/> (0.5 = median) of the sorted times, nearest rank.</summary>
    public double Percentile(double fraction)
    {
        if (Count == 0) return 0;
        // Sorts a copy, because sorting in place would part each time from its byte count.
        var sorted = _milliseconds.AsSpan(0, Count).ToArray();
        Array.Sort(sorted);
        // With 10 frames, 0.95 gives ceil(9.5) - 1 = 9, the slowest; fraction 0 gives -1, which
        // the clamp raises to 0.
        int rank = (int)Math.Ceiling(fraction * Count) - 1;
        return sorted[Math.Clamp(rank, 0, Count - 1)];
    }

    public double MeanBytes
    {
        get
        {
            if (Count == 0) return 0;
            double sum = 0;
            for (int i = 0; i < Count; i++) sum += _bytes[i];
            return sum / Count;
        }
    }

    public long MaxBytes
    {
        get
        {
            long max = 0;
            for (int i = 0; i < Count; i++) max = Math.Max(max, _bytes[i]);
            return max;
        }
    }

    public int FramesThatAllocated
    {
        get
        {
            int n = 0;
            for (int i = 0; i < Count; i++)
                if (_bytes[i] > 0) n++;
            return n;
        }
    }

    public string Summary() => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"frames {Count}  median {Percentile(0.5):F2} ms  p95 {Percentile(0.95):F2} ms  p99 {Percentile(0.99):F2} ms  allocated/frame mean {MeanBytes:F1} B max {MaxBytes} B ({FramesThatAllocated} frames allocated)");
}
