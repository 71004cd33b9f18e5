/*
 * Parses hex colours and writes them back, with alpha digits only where given.
 */
using Engine.Rendering;

namespace Engine.Tests;

public sealed class ColorTests
{
    [Theory]
    [InlineData("#4DA3FF")]
    [InlineData("#000000")]
    [InlineData("#1E2A38EB")]
    public void HexWrittenOutReadsBackTheSame(string hex) => Assert.Equal(hex, Color.FromHex(hex).ToHex());
}
