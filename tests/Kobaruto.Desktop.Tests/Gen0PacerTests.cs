using Kobaruto.Desktop.Running;

namespace Kobaruto.Desktop.Tests;

public sealed class Gen0PacerTests
{
    [Fact]
    public void Frames_that_keep_allocating_get_a_young_collection_within_a_few_budgets()
    {
        var pacer = new Gen0Pacer();
        var kept = new List<byte[]>();
        int paced = 0;
        // 64 KB a frame; the runtime's own budget here is far larger, and a collection of its own only restarts the count.
        for (long allocated = 0; allocated < Gen0Pacer.BudgetBytes * 8; allocated += 64 * 1024)
        {
            for (int i = 0; i < 64; i++) kept.Add(new byte[1024]);
            if (pacer.CollectIfDue()) paced++;
        }

        Assert.True(paced > 0);
        GC.KeepAlive(kept);
    }
}
