/*
 * Checks how the pool lends textures: a returned one is lent again only for an equal request, and
 * a bad return is logged and ignored.
 */
namespace Engine.Tests.Rendering;

public sealed class RenderTexturePoolTests
{
    [Fact]
    public void AGivenBackTextureIsLentAgainOnlyForTheSameSizeAndDepth()
    {
        var pool = new RenderTexturePool();
        var a = pool.GetTemporary(1024, 1024);
        pool.ReleaseTemporary(a);
        Assert.NotSame(a, pool.GetTemporary(512, 512));
        Assert.NotSame(a, pool.GetTemporary(1024, 1024, depthBits: 16));
        Assert.Same(a, pool.GetTemporary(1024, 1024));
        Assert.NotSame(a, pool.GetTemporary(1024, 1024)); // lent out: a second caller gets its own
        // The four are the 512 one, the 16-bit one, a itself and the extra 1024 one; a was
        // returned once and so counts once.
        Assert.Equal(4, pool.LentCount);
    }

    [Fact]
    public void GivingBackTwiceOrAStrangerWarnsAndChangesNothing()
    {
        var pool = new RenderTexturePool();
        var a = pool.GetTemporary(256, 256);
        pool.ReleaseTemporary(a);
        using var log = Log.Capture();
        pool.ReleaseTemporary(a);
        // The pool never lent this one, so it must not enter the free list either.
        pool.ReleaseTemporary(new RenderTexture(256, 256, "stranger"));
        Assert.Equal(2, log.Warnings.Count());
        Assert.Contains(log.Warnings, w => w.Text.Contains("stranger", StringComparison.Ordinal));
        Assert.Same(a, pool.GetTemporary(256, 256));
        Assert.NotSame(a, pool.GetTemporary(256, 256)); // it was in the free list once, not twice
    }
}
