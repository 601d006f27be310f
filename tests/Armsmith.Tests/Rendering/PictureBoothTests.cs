/*
 * Checks the queue of object pictures that a PictureBooth keeps for a scene. Request gives each
 * object one cached picture, while DrawInto fills a texture the caller owns and reuses. Requests
 * wait in Pending until Settle drops those marked drawn or whose object was destroyed.
 */
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Scenes;

namespace Armsmith.Tests.Rendering;

public class PictureBoothTests
{
    [Fact]
    public void EachObjectGetsOnePictureThatLeavesTheQueueOnceDrawnOrGone()
    {
        var scene = new Scene();
        var grip = scene.CreateObject("grip");
        var barrel = scene.CreateObject("barrel");
        var booth = PictureBooth.Of(scene);

        var first = booth.Request(grip, 128);
        // The first size stands: a later request returns the existing picture and ignores the 512.
        Assert.Same(first, booth.Request(grip, 512));
        Assert.Equal((128, 128), (first.Width, first.Height));
        booth.Request(barrel);
        Assert.Equal(2, booth.Pending.Count);

        booth.Pending[0].MarkDrawn();
        scene.DestroyNow(barrel);
        booth.Settle();

        Assert.Empty(booth.Pending);
        Assert.Same(first, booth.Request(grip));
    }

    [Fact]
    public void AReusedTextureTakesTheLatestObjectAskedForAndIsNeverCachedForIt()
    {
        var scene = new Scene();
        var first = scene.CreateObject("first gun");
        var second = scene.CreateObject("second gun");
        var booth = PictureBooth.Of(scene);
        var shared = new RenderTexture("popup picture", 256, 256);

        booth.DrawInto(first, shared);
        booth.DrawInto(second, shared);
        // Both calls name the same target, so the second replaces the first instead of queuing
        // beside it.
        var request = Assert.Single(booth.Pending);
        Assert.Same(second, request.Model);
        Assert.Same(shared, request.Target);

        request.MarkDrawn();
        booth.Settle();
        booth.DrawInto(second, shared);
        Assert.Same(second, Assert.Single(booth.Pending).Model);
        Assert.NotSame(shared, booth.Request(second));
    }
}
