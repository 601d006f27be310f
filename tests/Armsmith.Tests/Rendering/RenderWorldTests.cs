/*
 * Checks what a scene offers for drawing: the lists RenderWorld keeps of renderers, lights,
 * trails, emitters and cameras, how cloning treats materials, and how a light behaves. New
 * behaviours enter the lists when a frame is stepped, after which enabling, disabling and
 * activation show at once. The tests therefore step one frame before changing anything, and
 * compare whole lists where order matters.
 */
using System.Numerics;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Scenes;

namespace Armsmith.Tests.Rendering;

public class RenderWorldTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void OnlyEnabledThingsOnActiveObjectsAreListedInTheOrderTheyWereEnabled()
    {
        var scene = new Scene();
        var root = scene.CreateObject("set");
        var a = scene.CreateObject("a", root).AddBehaviour<MeshRenderer>();
        var b = scene.CreateObject("b", root).AddBehaviour<MeshRenderer>();
        var hidden = scene.CreateObject("hidden", root);
        var c = hidden.AddBehaviour<MeshRenderer>();
        hidden.SetActive(false);
        var light = scene.CreateObject("sun").AddBehaviour<Light>();
        var trail = scene.CreateObject("bullet").AddBehaviour<TrailRenderer>();
        var sparks = scene.CreateObject("sparks").AddBehaviour<ParticleEmitter>();
        var world = RenderWorld.Of(scene);

        // Nothing is listed before the first frame, although the behaviours already exist.
        Assert.Empty(world.Renderers);
        scene.Frame(Frame);
        Assert.Equal(new[] { a, b }, world.Renderers);
        Assert.Equal(new[] { light }, world.Lights);
        Assert.Equal(new[] { trail }, world.Trails);
        Assert.Equal(new[] { sparks }, world.Emitters);

        a.Enabled = false;
        hidden.SetActive(true);
        // No frame is stepped between these changes and the checks. Switching a off removes it and
        // c joins at the end; switching a on again puts it last, not back in its old place.
        Assert.Equal(new[] { b, c }, world.Renderers);
        a.Enabled = true;
        Assert.Equal(new[] { b, c, a }, world.Renderers);

        // All three renderers sit under this root, so turning it off empties the list though their
        // own flags are unchanged.
        root.SetActive(false);
        Assert.Empty(world.Renderers);
        root.SetActive(true);
        scene.Destroy(b.Owner);
        // Destroy takes effect with the next frame, so b stays listed until then.
        Assert.Contains(b, world.Renderers);
        scene.Frame(Frame);
        Assert.DoesNotContain(b, world.Renderers);
        Assert.Same(world, RenderWorld.Of(scene));
    }

    [Fact]
    public void CamerasAreListedByDepthThenByTheOrderTheyWereEnabled()
    {
        var scene = new Scene();
        var interfaceCamera = scene.CreateObject("ui").AddBehaviour<Camera>();
        interfaceCamera.Depth = 1f;
        var main = scene.CreateObject("main").AddBehaviour<Camera>();
        var partView = scene.CreateObject("part view").AddBehaviour<Camera>();
        partView.Depth = -1f;
        var second = scene.CreateObject("second").AddBehaviour<Camera>();
        scene.Frame(Frame);
        var world = RenderWorld.Of(scene);

        // The two cameras with no depth set fall between -1 and 1 and keep the order they were
        // enabled in. The interface camera was made first but its depth puts it last.
        Assert.Equal(new[] { partView, main, second, interfaceCamera }, world.Cameras);

        main.Depth = 5f;
        partView.Enabled = false;
        // A depth changed after enabling must reorder the list without another frame.
        Assert.Equal(new[] { second, interfaceCamera, main }, world.Cameras);
    }

    [Fact]
    public void ACloneGetsItsOwnCopyOfEachMaterialAndSharesMeshesAndTextures()
    {
        var scene = new Scene();
        var mesh = Mesh.Box(Vector3.One);
        var picture = new Texture2D("camo", 4, 4);
        var gun = scene.CreateObject("gun");
        var dark = scene.CreateObject("dark_shade", gun).AddBehaviour<MeshRenderer>();
        dark.Mesh = mesh;
        dark.Material = new Material(Rgba.Red) { Texture = picture, TextureOffset = new Vector2(0.25f, 0f) };
        var lit = scene.CreateObject("lit_shade", gun).AddBehaviour<MeshRenderer>();
        lit.Mesh = mesh;
        lit.Material = new Material(Rgba.Grey);
        scene.Frame(Frame);

        var copy = scene.Clone(gun);
        var copyDark = copy.FindChild("dark_shade")!.GetBehaviour<MeshRenderer>()!;
        var copyLit = copy.FindChild("lit_shade")!.GetBehaviour<MeshRenderer>()!;

        Assert.NotSame(dark.Material, copyDark.Material);
        Assert.NotSame(lit.Material, copyLit.Material);
        Assert.Equal(Rgba.Red, copyDark.Material.Colour);
        Assert.Equal(new Vector2(0.25f, 0f), copyDark.Material.TextureOffset);
        Assert.Same(picture, copyDark.Material.Texture);
        Assert.Same(mesh, copyDark.Mesh);

        // Recolouring the copy and reading the first material shows that the two share no colour
        // state.
        copyDark.Material.Colour = Rgba.Black;
        Assert.Equal(Rgba.Red, dark.Material.Colour);
        Assert.Contains(copyDark, RenderWorld.Of(scene).Renderers);
        Assert.Contains(dark, RenderWorld.Of(scene).Renderers);
    }

    [Fact]
    public void ALightShinesAlongItsForwardAxis()
    {
        var scene = new Scene();
        var light = scene.CreateObject("sun").AddBehaviour<Light>();

        // Forward is +z when unrotated; a 90° turn about x points it straight down.
        light.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);

        CameraPoses.Near(-Vector3.UnitY, light.Direction, 1e-5f);
        // A negative intensity is held at zero and reported with one line in the scene's log.
        light.Intensity = -2f;
        Assert.Equal(0f, light.Intensity);
        Assert.Single(scene.Log.Lines);
    }
}
