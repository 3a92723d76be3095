/*
 * Checks the Resources registry, which maps paths to factories: results are cached, and a missing
 * path, a wrong type or a failing factory gives null instead of an exception.
 */
using Zindra.Engine;

namespace Zindra.Engine.Tests.Core;

public class ResourceTests
{
    [Fact]
    public void Loads_are_cached_typed_and_never_throw()
    {
        Resources.Reset();
        // Counts factory runs; two loads of the same path must leave it at 1.
        int made = 0;
        Resources.Register("Text/a", () => { made++; return "alpha"; });
        Resources.Register("Text/sub/b", () => "beta");
        Resources.Register("Other/c", () => "gamma");
        Resources.Register("Text/broken", () => throw new IOException("disk"));

        Assert.Equal("alpha", Resources.Load<string>("Text/a"));
        Assert.Equal("alpha", Resources.Load<string>("Text/a"));
        Assert.Equal(1, made);
        Assert.Null(Resources.Load<string>("Text/missing"));
        Assert.Null(Resources.Load<List<int>>("Text/a"));
        Assert.Null(Resources.Load<string>("Text/broken"));
        // The path acts as a folder. Entries in subfolders are included, "Other/c" lies outside,
        // and the broken one is left out without spoiling the rest.
        Assert.Equal(new[] { "alpha", "beta" }, Resources.LoadAll<string>("Text"));
    }
}
