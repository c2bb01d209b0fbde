/*
 * Checks the press lock against a clock the test controls: the manager reads the time through a
 * delegate, so changing the local variable moves time without waiting.
 */
using Kobaruto.Game.MiniGames.BlockPuzzle;

namespace Kobaruto.Game.Tests.MiniGames.BlockPuzzle;

public sealed class InputManagerTests
{
    [Theory]
    [InlineData(0.10f, false)]
    [InlineData(0.24f, false)]
    [InlineData(0.25f, true)]
    [InlineData(1.00f, true)]
    public void A_press_within_a_quarter_second_of_an_accepted_one_is_dropped(float later, bool accepted)
    {
        var now = 10f;
        var input = new InputManager(() => now);
        Assert.True(input.canInput(0.25f, true));

        now += later;

        Assert.Equal(accepted, input.canInput(0.25f, true));
    }

    [Fact]
    public void A_dropped_press_does_not_extend_the_lock_and_a_peek_does_not_start_one()
    {
        var now = 0f;
        var input = new InputManager(() => now);
        // A peek with lockInput false must leave the press at the same instant free.
        Assert.True(input.canInput(0.25f, lockInput: false));
        Assert.True(input.canInput());
        now = 0.2f;
        Assert.False(input.canInput());
        // The lock counts from the accepted press at 0. Had the dropped press at 0.2 restarted it,
        // it would last until 0.45 and this press would fail.
        now = 0.26f;
        Assert.True(input.canInput());
    }

    [Fact]
    public void Blocked_touch_drops_presses_until_it_ends()
    {
        var now = 0f;
        var input = new InputManager(() => now);
        input.BlockTouch(1f);
        now = 0.9f;
        Assert.False(input.canInput());
        // The block ends exactly at its limit, not after it.
        now = 1.0f;
        Assert.True(input.canInput());
    }
}
