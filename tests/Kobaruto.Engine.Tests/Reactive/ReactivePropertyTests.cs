using R3;

namespace Kobaruto.Engine.Tests.Reactive;

/// <summary>The observable values the game's saved state is built on behave as the game expects.</summary>
public sealed class ReactivePropertyTests
{
    [Fact]
    public void A_subscriber_gets_the_current_value_then_each_new_one_but_not_an_equal_assignment()
    {
        var coins = new ReactiveProperty<long>(10);
        var seen = new List<long>();
        using var subscription = coins.Subscribe(seen.Add);

        coins.Value = 15;
        coins.Value = 15; // equal: no notification
        coins.Value = 20;

        Assert.Equal([10, 15, 20], seen);
        subscription.Dispose();
        coins.Value = 30;
        Assert.Equal([10, 15, 20], seen);
    }
}
