using Armsmith.Desktop.Drawing;
using Armsmith.Platform.Ui;
using Armsmith.Platform.Scenes;

namespace Armsmith.Desktop.Host;

/// <summary>The scene as the player sees it: the 3D view, then the interface on top.</summary>
public sealed class SceneView : IPortraitView
{
    private readonly Scene scene;
    private readonly SceneRenderer world;
    private readonly UiRenderer ui;
    private readonly InterfaceCover cover = new();
    private readonly InterfaceSignature interfaceSignature = new();
    private IReadOnlyList<UiDrawItem>? items;

    public SceneView(Scene scene, SceneRenderer world, UiRenderer ui)
    {
        this.scene = scene;
        this.world = world;
        this.ui = ui;
    }

    /// <summary>Where the frame's drawing time goes, when --perf-log asks.</summary>
    public PerfLog? Perf { get; init; }

    /// <summary>
    /// Before the window's frame: lays out the interface, draws the textures the frame needs and tells whether the
    /// whole picture would be the one already on screen.
    /// </summary>
    public bool Prepare(Letterbox letterbox)
    {
        Perf?.DrawStarted();
        items = UiSystem.Of(scene).BuildDrawList();
        cover.Collect(items, letterbox);
        bool viewSame = world.Prepare(scene, letterbox, cover);
        bool interfaceSame = interfaceSignature.Unchanged(items, letterbox, world.TexturesDrawn);
        return viewSame && interfaceSame;
    }

    /// <summary>After <see cref="Prepare"/>: the view paints every pixel of the window, which needs no clear before it.</summary>
    public bool FillsWindow => items != null && world.FillsWindow;

    public void Draw(Letterbox letterbox, double seconds)
    {
        if (items == null)
        {
            Prepare(letterbox);
        }

        world.Show(letterbox);
        Perf?.WorldDrawn();
        ui.TextScale = scene.Display.TextScale;
        ui.Draw(items!, cover, letterbox, seconds);
        items = null;
        Perf?.InterfaceDrawn();
    }

    public void Dispose()
    {
    }
}
