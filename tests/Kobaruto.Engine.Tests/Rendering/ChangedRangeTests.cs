/*
 * Checks that ChangedRange.Of compares two vertex arrays and returns the start and length of one
 * run covering what differs, or the whole new array when the lengths differ.
 */
using System.Numerics;
using Kobaruto.Engine.Rendering;

namespace Kobaruto.Engine.Tests.Rendering;

public sealed class ChangedRangeTests
{
    [Theory]
    [InlineData(new int[0], 0, 0)]          // nothing moved
    [InlineData(new[] { 0 }, 0, 1)]         // the first vertex
    [InlineData(new[] { 5 }, 5, 1)]         // the last vertex
    [InlineData(new[] { 2, 3 }, 2, 2)]      // a run inside
    [InlineData(new[] { 1, 4 }, 1, 4)]      // two apart: everything between goes too
    [InlineData(new[] { 0, 5 }, 0, 6)]      // both ends
    public void The_run_spans_the_first_to_the_last_moved_vertex(int[] moved, int first, int count)
    {
        var before = Enumerable.Range(0, 6).Select(i => new Vector3(i, 0f, 0f)).ToArray();
        var now = (Vector3[])before.Clone();
        // Clone copied the vectors themselves, so raising these leaves before untouched; moving 1
        // and 4 must give count 4 - 1 + 1 = 4.
        foreach (int i in moved) now[i] += Vector3.UnitY;

        Assert.Equal((first, count), ChangedRange.Of(now, before));
    }

    [Fact]
    public void A_different_vertex_count_means_all_of_them()
        => Assert.Equal((0, 3), ChangedRange.Of(new Vector3[3], new Vector3[2]));
}
