/*
 * Keeps two games alive at once and checks that objects built for the first world stay out of the
 * second. Each test creates something through a template, a parent or an empty parent, then
 * searches the worlds by name.
 */
using Engine.Assets;

namespace Engine.Tests;

/// <summary>Builders place what they make in the world they are handed, whichever world was created last.</summary>
public sealed class WorldHandedDownTests : IDisposable
{
    // The first world is the older one: the second, created after it, is the one a static holder would reach.
    private readonly TestGame first = new();
    /// <summary>
    /// Must stay declared after first, since field initializers run in the order they are written.
    /// </summary>
    private readonly TestGame second = new();

    public void Dispose()
    {
        second.Dispose();
        first.Dispose();
    }

    [Fact]
    public void ATemplateCopyIsBuiltInTheWorldItIsInstantiatedIn()
    {
        first.World.Resources.RegisterTemplate("Test/Crate", world =>
        {
            var root = new SceneObject("Crate", world);
            // Lid is given only a parent, so it takes its world from the root's transform.
            SceneObject.Create("Lid", root.Transform);
            return root;
        });

        var copy = first.World.Resources.Load<Template>("Test/Crate")!.Instantiate(first.World);

        Assert.Same(first.World, copy.World);
        Assert.Same(copy, first.World.FindByName("Crate"));
        Assert.NotNull(first.World.FindByName("Lid"));
        Assert.Null(second.World.FindByName("Crate"));
        Assert.Null(second.World.FindByName("Lid"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnObjectMadeForAParentLandsInThatParentsWorld(bool underATransform)
    {
        var holder = new SceneObject("Holder", first.World);
        // SceneParent converts from either a transform or a world. Given a world, the new object
        // has no parent transform, hence the null expected below.
        SceneParent parent = underATransform ? holder.Transform : first.World;

        var made = SceneObject.Create("Made", parent);

        Assert.Same(first.World, made.World);
        Assert.Same(underATransform ? holder.Transform : null, made.Transform.Parent);
        Assert.Null(second.World.FindByName("Made"));
    }

    [Fact]
    public void AParentThatNamesNothingIsRefusedWithAReason()
    {
        // A default SceneParent holds neither, and the refusal must leave no object behind in
        // either world.
        var error = Assert.Throws<InvalidOperationException>(() => SceneObject.Create("Lost", default));

        Assert.Contains("names a transform or a world", error.Message, StringComparison.Ordinal);
        Assert.Null(first.World.FindByName("Lost"));
        Assert.Null(second.World.FindByName("Lost"));
    }
}
