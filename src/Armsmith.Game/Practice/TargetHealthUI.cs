using System.Numerics;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Practice;

/// <summary>
/// A health meter that stands just over a target on screen from its first hit until it falls. It keeps to a point
/// in the target's own frame, so it stays on its target as the target rocks and the range turns, and it stands a
/// fixed height over that point on screen, so it sits the same over a near target as a far one.
/// </summary>
public sealed class TargetHealthUI : Behaviour, IPooled
{
    /// <summary>Canvas units from the point it keeps to (the top of the target's face) up to the meter's middle.</summary>
    public const float Lift = 30f;

    /// <summary>The meter bar's height in canvas units; tags stand clear above it.</summary>
    public const float BarHeight = 26f;

    public bool isVisible;

    public Image? fillMeter;

    public Vector3 localOffset;

    public RectTransform? _myCanvas;

    /// <summary>Where the meter stands over, in the world, as of its last placing.</summary>
    public Vector3 targetPos;

    /// <summary>The frame the meter's point is kept in; none keeps it fixed in the world.</summary>
    public Transform? follow;

    /// <summary>The meter's point in <see cref="follow"/>'s frame.</summary>
    public Vector3 localPoint;

    public Camera? mainCamera;

    /// <summary>The first child, the part that moves.</summary>
    public Transform? thisTrans;

    [NotCloned]
    private TargetHealthUIPool? _pool;

    /// <param name="_targetPosition">The point above the target where the meter shows.</param>
    public void Init(Vector3 _targetPosition) => Init(_targetPosition, null);

    /// <summary>A meter over <paramref name="_targetPosition"/> that moves with <paramref name="_follow"/>.</summary>
    public void Init(Vector3 _targetPosition, Transform? _follow)
    {
        isVisible = true;
        follow = _follow;
        localPoint = follow != null ? follow.InverseTransformPoint(_targetPosition) : _targetPosition;
        targetPos = _targetPosition;
        localOffset.Y = 0f;
        if (fillMeter != null)
        {
            fillMeter.Enabled = true;
            fillMeter.FillAmount = 1f;
        }

        Place();
    }

    public void HideMeter()
    {
        isVisible = false;
        follow = null;
        if (fillMeter != null)
        {
            fillMeter.Enabled = false;
        }

        if (_pool != null)
        {
            _pool.ReleaseInstance(this);
        }
        else
        {
            Owner.SetActive(false);
        }
    }

    protected override void OnCreate() => WorldFollow.Find(this, ref mainCamera, ref _myCanvas, ref thisTrans);

    protected override void OnLateUpdate()
    {
        if (isVisible)
        {
            Place();
        }
    }

    /// <summary>Stands the meter over its point as the camera sees it now.</summary>
    public void Place()
    {
        targetPos = follow != null ? follow.TransformPoint(localPoint) : localPoint;
        WorldFollow.Place(mainCamera, targetPos + localOffset, _myCanvas, thisTrans, Lift);
    }

    /// <summary>The bar's box in canvas units from the canvas's centre, as last placed.</summary>
    public Vector2 ShownAt => thisTrans == null ? Vector2.Zero : RectTransform.Of(thisTrans.Owner).AnchoredPosition;

    /// <summary>The bar's size in canvas units.</summary>
    public Vector2 ShownSize => thisTrans == null ? Vector2.Zero : RectTransform.Of(thisTrans.Owner).SizeDelta;

    void IPooled.OnPoolCreate(Behaviour pool) => _pool = pool as TargetHealthUIPool ?? _pool;
}
