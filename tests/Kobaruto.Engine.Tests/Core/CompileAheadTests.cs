using Kobaruto.Engine.Core;

namespace Kobaruto.Engine.Tests.Core;

public sealed class CompileAheadTests
{
    [Fact]
    public async Task Compiling_a_whole_assembly_ahead_runs_to_its_end_past_generics_abstract_and_bodiless_methods()
    {
        // The engine has open generics, abstract members, interfaces and native calls: none may stop the walk.
        await CompileAhead.Start(typeof(GameEngine).Assembly).WaitAsync(TimeSpan.FromSeconds(120));
    }
}
