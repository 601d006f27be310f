using Armsmith.Desktop.Drawing;
using PlatformScene = Armsmith.Platform.Scene.Scene;

namespace Armsmith.Desktop.Host;

/// <summary>The scene as the player sees it: the 3D view, then the interface on top.</summary>
public sealed class SceneView : IPortraitView
{
    private readonly PlatformScene scene;
    private readonly SceneRenderer world;
    private readonly UiRenderer ui;

    public SceneView(PlatformScene scene, SceneRenderer world, UiRenderer ui)
    {
        this.scene = scene;
        this.world = world;
        this.ui = ui;
    }

    public void Draw(Letterbox letterbox, double seconds)
    {
        world.Draw(scene, letterbox);
        ui.Draw(scene, letterbox, seconds);
    }

    public void Dispose()
    {
    }
}
