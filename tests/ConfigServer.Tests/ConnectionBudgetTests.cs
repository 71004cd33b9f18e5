/*
 * Checks how an open-file limit becomes a bound on connections: the limit is read from a row of
 * text, divided into places, and a wish above the result is refused.
 */
using ConfigServer.Connections;

namespace ConfigServer.Tests;

public sealed class ConnectionBudgetTests
{
    /// <summary>
    /// The first row's columns differ, so taking the second one would fail; an unknown word, a zero
    /// and an empty row all give null.
    /// </summary>
    [Theory]
    [InlineData("            1024                 4096                 files     ", 1024L)]
    [InlineData("            20000                20000                files     ", 20000L)]
    [InlineData("            unlimited            unlimited            files     ", 1_000_000L)]
    [InlineData("            lots                 4096                 files     ", null)]
    [InlineData("            0                    0                    files     ", null)]
    [InlineData("", null)]
    public void The_soft_open_file_limit_is_read_from_its_row(string columns, long? limit) =>
        Assert.Equal(limit, DescriptorLimit.Parse(columns));

    /// <summary>
    /// The rows fit 384 descriptors kept back and four per connection: (1024 - 384) / 4 = 160. At
    /// 64 nothing is left, yet the bound stays at one.
    /// </summary>
    [Theory]
    [InlineData(1024L, null, 160)]
    [InlineData(20000L, null, 4904)]
    [InlineData(20000L, 500, 500)]
    [InlineData(20000L, 4904, 4904)]
    [InlineData(390L, null, 1)]
    [InlineData(64L, null, 1)]
    public void The_bound_leaves_room_for_a_clip_or_the_database_per_connection_and_the_runtime(long limit, int? asked, int max)
    {
        var budget = ConnectionBudget.For(new ServerOptions { DescriptorLimit = limit, MaxConnections = asked });

        Assert.Equal((limit, max), (budget.DescriptorLimit, budget.MaxConnections));
    }

    [Fact]
    public void Asking_for_more_connections_than_the_limit_allows_names_both()
    {
        // 161 is one past the 160 places that 1024 allows.
        var error = Assert.Throws<ArgumentException>(() => ConnectionBudget.For(new ServerOptions { DescriptorLimit = 1024, MaxConnections = 161 }));

        Assert.Contains("--max-connections", error.Message);
        Assert.Contains("1024", error.Message);
        Assert.Contains("160", error.Message);
    }
}
