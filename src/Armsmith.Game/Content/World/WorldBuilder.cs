using System.Numerics;
using Armsmith.Game.Content.Screens;
using Armsmith.Game.Startup;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Physics;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Content.World;

/// <summary>The main camera with the fade cover in front of it, the sun, and the interface camera.</summary>
internal static class WorldBuilder
{
    public const string MainCameraName = "MainCamera";
    public const string CoverName = "ScreenFade";
    public const string LightName = "Directional Light";
    public const string GuiControllerName = "GuiController";

    /// <summary>Interface objects live on this layer; the main camera leaves it out.</summary>
    public const int UiLayer = 5;

    // Close to the lens and wide enough to fill any window shape.
    private const float CoverDistance = 0.3f;
    private static readonly Vector3 CoverSize = new(2f, 2f, 0.02f);

    public static Camera BuildMainCamera(Scene scene, UiPalette colours)
    {
        var obj = scene.CreateObject(MainCameraName);
        obj.Transform.Position = new Vector3(0f, 1.6f, -6f);
        var camera = obj.AddBehaviour<Camera>();
        camera.Near = 0.1f;
        camera.ClearColor = colours.Background;
        camera.CullingMask = ~(1 << UiLayer);
        obj.AddBehaviour<CameraManager>();
        return camera;
    }

    /// <summary>The cover rides on the camera, so it stays in front of it wherever the camera goes.</summary>
    public static ScreenFade BuildCover(Camera camera, UiPalette colours, float fadeRate)
    {
        var cover = camera.Scene.CreateObject(CoverName, camera.Owner);
        cover.Transform.LocalPosition = new Vector3(0f, 0f, CoverDistance);
        var renderer = cover.AddBehaviour<MeshRenderer>();
        renderer.Mesh = Mesh.Quad(CoverSize.X, CoverSize.Y);
        renderer.Material = new Material(colours.Cover) { Name = "cover", Unlit = true };
        renderer.CastShadows = false;
        renderer.ReceiveShadows = false;

        // The cover keeps touches off the scene and fades as before, but it is not drawn: the window fades the
        // loading picture out over the ready home screen instead of bringing the home screen up from dark.
        renderer.Enabled = false;
        cover.AddBehaviour<BoxCollider>().Size = CoverSize;
        return cover.AddBehaviour(new ScreenFade { fadeRate = fadeRate });
    }

    public static Light BuildLight(Scene scene)
    {
        var obj = scene.CreateObject(LightName);
        obj.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        var light = obj.AddBehaviour<Light>();
        light.Kind = LightKind.Directional;
        light.Intensity = 1f;
        light.Colour = new Rgba(1f, 0.96f, 0.9f);
        return light;
    }

    /// <summary>The interface camera draws over the main one and only the interface layer.</summary>
    public static SceneObject BuildGuiController(Scene scene)
    {
        var obj = BuildGuiCamera(scene);
        obj.AddBehaviour<GuiController>();
        return obj;
    }

    /// <summary>The interface's camera alone, drawn after the 3D cameras.</summary>
    public static SceneObject BuildGuiCamera(Scene scene)
    {
        var obj = scene.CreateObject(GuiControllerName);
        obj.Layer = UiLayer;
        var camera = obj.AddBehaviour<Camera>();
        camera.Orthographic = true;
        camera.Depth = 1f;
        camera.Clear = CameraClear.DepthOnly;
        camera.CullingMask = 1 << UiLayer;
        return obj;
    }
}
