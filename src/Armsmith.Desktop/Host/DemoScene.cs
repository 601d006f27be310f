/*
 * Builds a fixed scene entirely in code: a camera, a light, a receiver assembled from primitive
 * meshes, and a canvas holding a title, a button and a picture of that receiver. Build is the
 * entry point and hands each piece of the receiver to Part, which hangs it under one parent
 * object. Once Build returns, change comes from the Turntable on that parent as frames run, and
 * from the click handler on the button.
 */
using System.Numerics;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;

namespace Armsmith.Desktop.Host;

/// <summary>A small scene that exercises the host: a lit turning receiver, a title and a button that reacts.</summary>
public static class DemoScene
{
    public const string ButtonName = "DemoButton";

    public static readonly Rgba ButtonIdle = Rgba.FromBytes(242, 153, 34);
    public static readonly Rgba ButtonPressed = Rgba.FromBytes(46, 204, 113);

    public static void Build(Scene scene)
    {
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(0f, 1.4f, -6.5f);
        // LookAt aims from the current position, so the position is set first. From 1.4 high to
        // 0.4 over a distance of 6.5, the camera looks down about 9 degrees.
        cameraObject.Transform.LookAt(new Vector3(0f, 0.4f, 0f));
        var camera = cameraObject.AddBehaviour<Camera>();
        camera.ClearColor = Rgba.FromBytes(38, 44, 58);

        var sun = scene.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(45f, 30f, 0f);
        sun.AddBehaviour<Light>().Intensity = 1.1f;

        var gun = scene.CreateObject("Receiver");
        gun.AddBehaviour<Turntable>();
        Part(gun, Mesh.Box(new Vector3(2.2f, 0.6f, 0.5f)), Vector3.Zero, Rgba.FromBytes(70, 76, 88));
        // The quarter turn about Z lays the cylinder along X. Its centre at 1.9 minus half its
        // length, 0.8, gives 1.1, the end face of the 2.2 wide box.
        Part(gun, Mesh.Cylinder(0.12f, 1.6f), new Vector3(1.9f, 0.1f, 0f), Rgba.FromBytes(40, 42, 48), new Vector3(0f, 0f, 90f));
        Part(gun, Mesh.Box(new Vector3(0.35f, 0.9f, 0.4f)), new Vector3(-0.6f, -0.6f, 0f), Rgba.FromBytes(120, 72, 40), new Vector3(0f, 0f, -15f));
        Part(gun, Mesh.Box(new Vector3(0.3f, 0.7f, 0.3f)), new Vector3(0.2f, -0.55f, 0f), Rgba.FromBytes(60, 60, 66));
        Part(gun, Mesh.Cylinder(0.14f, 0.8f), new Vector3(0f, 0.5f, 0f), Rgba.FromBytes(30, 30, 34), new Vector3(0f, 0f, 90f));

        var canvas = scene.CreateObject("Canvas");
        canvas.AddBehaviour<Canvas>();
        RectTransform.Of(canvas).Stretch();

        var title = scene.CreateObject("Title", canvas);
        var label = title.AddBehaviour<Label>();
        label.Text = "ARMSMITH";
        label.FontSize = 120f;
        label.Bold = true;
        label.OutlineWidth = 4f;
        RectTransform.Of(title).Place(new Vector2(0.5f, 1f), new Vector2(0f, -260f), new Vector2(1000f, 180f));

        var buttonObject = scene.CreateObject(ButtonName, canvas);
        var button = buttonObject.AddBehaviour<Button>();
        button.Shape = ImageShape.RoundedRectangle;
        button.CornerRadius = 40f;
        button.Colour = ButtonIdle;
        RectTransform.Of(buttonObject).Place(new Vector2(0.5f, 0f), new Vector2(0f, 320f), new Vector2(620f, 180f));
        var caption = scene.CreateObject("Caption", buttonObject);
        var text = caption.AddBehaviour<Label>();
        text.Text = "PRESS ME";
        text.FontSize = 70f;
        text.Bold = true;
        RectTransform.Of(caption).Stretch();
        // The same receiver as a picture, the way part lists show parts.
        var picture = scene.CreateObject("Picture", canvas);
        picture.AddBehaviour<RawImage>().Texture = PictureBooth.Of(scene).Request(gun, 256);
        RectTransform.Of(picture).Place(new Vector2(1f, 1f), new Vector2(-40f, -460f), new Vector2(260f, 260f));

        // The handler captures the caption's label. Nothing restores the idle look, so further
        // clicks set the same values again.
        button.OnClick += b =>
        {
            b.Colour = ButtonPressed;
            text.Text = "PRESSED!";
        };
    }

    /// <summary>
    /// Position and angles are relative to the parent, so the pieces turn with it; leaving out the
    /// angles means no rotation. Each call makes its own material.
    /// </summary>
    private static void Part(SceneObject parent, Mesh mesh, Vector3 position, Rgba colour, Vector3 euler = default)
    {
        var part = parent.Scene.CreateObject(mesh.Name, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalEulerAngles = euler;
        var renderer = part.AddBehaviour<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(colour);
    }

    private sealed class Turntable : Behaviour
    {
        /// <summary>
        /// Scaling by frame time keeps the speed at 30 degrees a second: half a degree a frame at
        /// 60 frames a second, a full turn in 12 seconds.
        /// </summary>
        protected override void OnUpdate() => Transform.Rotate(0f, 30f * Time.DeltaTime, 0f);
    }
}
