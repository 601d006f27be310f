using System.Numerics;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Startup;

/// <summary>
/// A widget of a screen that goes back to where it started whenever its screen opens. The animated move the
/// tween settings describe does not exist: a move asked for with tweening leaves the widget where it is.
/// </summary>
/// <remarks>
/// On an interface object the local position is the anchored position of its layout box and the world position
/// its pivot in screen pixels; on any other object they are the transform's.
/// </remarks>
public sealed class GuiMove : Behaviour
{
    public Vector3 targetPos;

    /// <summary>Where an exit sends the widget; (0, 0, 0) means back to <see cref="initPos"/>.</summary>
    public Vector3 exitPos;

    public bool isLocal = true;

    public bool ignoreTimeScale = true;

    public float tweenDuration = 0.5f;

    public Vector3 initPos;

    public Transform? trans;

    public void InitialseCompement(bool shouldTween)
    {
        if (!Owner.ActiveInHierarchy)
        {
            return;
        }

        SetPosition(initPos);
        MoveToPos(shouldTween, targetPos);
    }

    public void Reset(bool shouldTween)
    {
        if (!Owner.ActiveInHierarchy)
        {
            return;
        }

        MoveToPos(shouldTween, exitPos == Vector3.Zero ? initPos : exitPos);
    }

    public void MoveToPos(bool shouldTween, Vector3 pos)
    {
        if (!shouldTween)
        {
            SetPosition(pos);
        }
    }

    protected override void OnCreate()
    {
        trans = Transform;
        initPos = GetPosition();
    }

    private Vector3 GetPosition()
    {
        var rect = GetBehaviour<RectTransform>();
        if (rect == null)
        {
            return isLocal ? Transform.LocalPosition : Transform.Position;
        }

        if (isLocal)
        {
            return new Vector3(rect.AnchoredPosition, 0f);
        }

        var box = rect.GetScreenRect();
        return new Vector3(box.X + (box.Width * rect.Pivot.X), box.Y + (box.Height * rect.Pivot.Y), 0f);
    }

    private void SetPosition(Vector3 pos)
    {
        var rect = GetBehaviour<RectTransform>();
        if (rect == null)
        {
            if (isLocal)
            {
                Transform.LocalPosition = pos;
            }
            else
            {
                Transform.Position = pos;
            }
        }
        else if (isLocal)
        {
            rect.AnchoredPosition = new Vector2(pos.X, pos.Y);
        }
        else
        {
            rect.SetScreenPosition(new Vector2(pos.X, pos.Y));
        }
    }
}
