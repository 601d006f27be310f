using Armsmith.Desktop.Drawing;
using Armsmith.Platform.Ui;
using PlatformScene = Armsmith.Platform.Scene.Scene;

namespace Armsmith.Desktop.Host;

/// <summary>The scene as the player sees it: the 3D view, then the interface on top.</summary>
public sealed class SceneView : IPortraitView
{
    private readonly PlatformScene scene;
    private readonly SceneRenderer world;
    private readonly UiRenderer ui;
    private readonly InterfaceCover cover = new();

    public SceneView(PlatformScene scene, SceneRenderer world, UiRenderer ui)
    {
        this.scene = scene;
        this.world = world;
        this.ui = ui;
    }

    /// <summary>Where the frame's drawing time goes, when --perf-log asks.</summary>
    public PerfLog? Perf { get; init; }

    public void Draw(Letterbox letterbox, double seconds)
    {
        Perf?.DrawStarted();
        var items = UiSystem.Of(scene).BuildDrawList();
        cover.Collect(items, letterbox);
        world.Draw(scene, letterbox, cover);
        Perf?.WorldDrawn();
        ui.TextScale = scene.Display.TextScale;
        ui.Draw(items, cover, letterbox, seconds);
        Perf?.InterfaceDrawn();
    }

    public void Dispose()
    {
    }
}
