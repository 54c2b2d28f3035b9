namespace Quotavex.Engine.Tests.Core;

public sealed class CompileAheadTests
{
    [Fact]
    public void Every_listed_type_has_code_to_compile_and_the_first_screens_compile_without_a_fault()
    {
        foreach (var type in CompileAhead.FirstScreenTypes)
            Assert.True(CompileAhead.Prepare(type) > 0, type + " has nothing to compile ahead.");

        // The framework's lists and comparers over the engine's values are made without a fault.
        CompileAhead.FirstScreens();
    }
}
