using System.Numerics;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;

namespace Armsmith.Tests.Ui;

/// <summary>A scene with one canvas and helpers to place widgets and drive the pointer frame by frame.</summary>
internal sealed class UiFixture
{
    public const float Dt = 1f / 60f;

    public UiFixture(int width = 1080, int height = 1920)
    {
        Scene = new Scene(new SceneOptions { ScreenWidth = width, ScreenHeight = height, Seed = 1 });
        CanvasObject = Scene.CreateObject("Canvas");
        Canvas = CanvasObject.AddBehaviour<Canvas>();
    }

    public Scene Scene { get; }

    public SceneObject CanvasObject { get; }

    public Canvas Canvas { get; }

    public UiSystem Ui => UiSystem.Of(Scene);

    /// <summary>A widget with its pivot and anchors at the bottom left of its parent, at a reference-unit position.</summary>
    public T Add<T>(string name, float x, float y, float width, float height, SceneObject? parent = null)
        where T : Widget, new()
    {
        var obj = Scene.CreateObject(name, parent ?? CanvasObject);
        var widget = obj.AddBehaviour<T>();
        widget.Rect.Place(Vector2.Zero, new Vector2(x, y), new Vector2(width, height));
        return widget;
    }

    public void Frame() => Scene.Frame(Dt);

    public void Press(Vector2 at)
    {
        Scene.Input.SetPointer(true, at);
        Frame();
    }

    public void MoveTo(Vector2 to)
    {
        Scene.Input.SetPointer(true, to);
        Frame();
    }

    public void Release(Vector2 at)
    {
        Scene.Input.SetPointer(false, at);
        Frame();
    }

    /// <summary>Press and release at one point, a frame each.</summary>
    public void Tap(Vector2 at)
    {
        Press(at);
        Release(at);
    }

    /// <summary>Press, move in even steps to the end point, release there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 8)
    {
        Press(from);
        for (int i = 1; i <= steps; i++)
        {
            MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        }

        Release(to);
    }
}
