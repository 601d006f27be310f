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
}
