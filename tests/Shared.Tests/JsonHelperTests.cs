/*
 * Checks that JsonHelper wraps an array in an object under "Data" and unwraps it again. Item has
 * public fields, not properties, so the helper must serialize fields.
 */
namespace Shared.Tests;

public sealed class JsonHelperTests
{
    public sealed class Item
    {
        public int Id;
        public string? Name;
    }

    [Fact]
    public void ArraysTravelUnderTheDataKey()
    {
        var json = JsonHelper.ToJson([new Item { Id = 1, Name = "a" }, new Item { Id = 2 }]);

        Assert.StartsWith("{\"Data\":[", json);
        var back = JsonHelper.FromJson<Item>(json)!;
        Assert.Equal([1, 2], back.Select(i => i.Id));
        Assert.Equal("a", back[0].Name);
    }

    [Fact]
    public void PrettyPrintIndents() =>
        Assert.Contains("\n", JsonHelper.ToJson([new Item()], prettyPrint: true));
}
