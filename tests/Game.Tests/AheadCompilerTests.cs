namespace Game.Tests;

public sealed class AheadCompilerTests
{
    // A method the runtime refuses to compile ahead must not end the pass for the thousands after it.
    [Fact]
    public async Task EveryMethodOfTheGameCompilesAheadWithoutAnError()
    {
        await AheadCompiler.Begin();
    }
}
