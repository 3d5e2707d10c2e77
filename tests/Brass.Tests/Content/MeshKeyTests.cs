/*
 * Checks how MeshKey compares and how MeshCache uses it. Pairs supplies two keys and whether they
 * should be equal, and the theory tests that through both forms of Equals and the hash code. The
 * last test counts builder calls to show when the cache builds, when it shares and what a failed
 * build leaves behind.
 */
using System.Numerics;
using Brass.Engine;
using Xunit;

namespace Brass.Tests.Content;

/// <summary>
/// What makes two procedural meshes one in the run's cache: the same builder, name and inputs to the bit. Two
/// shapes taken for one would draw one of them wrong wherever the other is used.
/// </summary>
public sealed class MeshKeyTests
{
    /// <summary>
    /// Each row holds the reason, two keys and whether they match. The near misses matter most: 0f
    /// == -0f is true for floats, yet their bits differ, so the keys must differ as well.
    /// </summary>
    public static TheoryData<string, MeshKey, MeshKey, bool> Pairs()
    {
        static MeshKey Key(string kind = "Box", string name = "crate") => new(kind, name);
        // With the points added after them, both lists flatten to 1, 2, 3, 4, 5, 6. The keys can
        // only differ if they also record where a list ends.
        Vector2[] two = [new(1, 2), new(3, 4)], one = [new(1, 2)];
        return new()
        {
            { "the same inputs", Key().With(0.5f).With(new Vector3(1, 2, 3)), Key().With(0.5f).With(new Vector3(1, 2, 3)), true },
            { "another name", Key().With(0.5f), Key(name: "drum").With(0.5f), false },
            { "another builder", Key().With(0.5f), Key(kind: "Lathe").With(0.5f), false },
            { "a value a last place apart", Key().With(1f), Key().With(MathF.BitIncrement(1f)), false },
            { "zero and minus zero", Key().With(0f), Key().With(-0f), false },
            { "one input more", Key().With(1f), Key().With(1f).With(0f), false },
            { "inputs in another order", Key().With(1f).With(2f), Key().With(2f).With(1f), false },
            { "a point moved from one list to the next", Key().With(two).With(new Vector2(5, 6)), Key().With(one).With(new Vector2(3, 4)).With(new Vector2(5, 6)), false },
            { "the same point lists", Key().With(two), Key().With(two), true },
        };
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Keys_are_one_only_when_builder_name_and_every_input_match_to_the_bit(string why, MeshKey a, MeshKey b, bool same)
    {
        Assert.True(same == a.Equals(b), why);
        // Equality is tried both ways round, as a lookup may have either key on either side.
        Assert.True(same == b.Equals(a), why);
        Assert.True(same == a.Equals((object)b), why);
        // Unequal keys may share a hash code, so only equal ones are held to it.
        if (same) Assert.Equal(a.GetHashCode(), b.GetHashCode());
        Assert.False(a.Equals(null));
    }

    [Fact]
    public void The_cache_builds_each_key_once_shares_it_and_asks_again_after_a_build_that_failed()
    {
        // The cache is static, so a fresh name keeps other tests' entries out of the build count.
        var name = "key-test-" + Guid.NewGuid().ToString("N");
        Mesh Triangle() => new(name, [Vector3.Zero, WorldAxes.Right, WorldAxes.Up], [WorldAxes.Forward, WorldAxes.Forward, WorldAxes.Forward], [0, 1, 2]);
        var builds = 0;

        // The failing builder counts as the first build. Its exception has to reach the caller and
        // must not be stored, or the next request for the same key would not build.
        Assert.Throws<InvalidOperationException>(() => MeshCache.GetOrBuild(new MeshKey("test", name), () => { builds++; throw new InvalidOperationException("bad inputs"); }));
        var mesh = MeshCache.GetOrBuild(new MeshKey("test", name), () => { builds++; return Triangle(); });
        // One failed and one successful build.
        Assert.Equal(2, builds);
        Assert.True(mesh.IsShared);

        Assert.Same(mesh, MeshCache.GetOrBuild(new MeshKey("test", name), () => { builds++; return Triangle(); }));
        // One more input makes another key, so this builds for the third time, while the request
        // before it was served from the cache.
        Assert.NotSame(mesh, MeshCache.GetOrBuild(new MeshKey("test", name).With(1f), () => { builds++; return Triangle(); }));
        Assert.Equal(3, builds);
    }
}
