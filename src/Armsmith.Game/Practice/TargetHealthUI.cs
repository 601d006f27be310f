using System.Numerics;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Practice;

/// <summary>A health meter that stands over a target on screen from its first hit until it falls.</summary>
public sealed class TargetHealthUI : Behaviour, IPooled
{
    public bool isVisible;

    public Image? fillMeter;

    public Vector3 localOffset;

    public RectTransform? _myCanvas;

    public Vector3 targetPos;

    public Camera? mainCamera;

    /// <summary>The first child, the part that moves.</summary>
    public Transform? thisTrans;

    [NotCloned]
    private TargetHealthUIPool? _pool;

    /// <param name="_targetPosition">The point above the target where the meter shows.</param>
    public void Init(Vector3 _targetPosition)
    {
        isVisible = true;
        targetPos = _targetPosition;
        localOffset.Y = 0f;
        if (fillMeter != null)
        {
            fillMeter.Enabled = true;
            fillMeter.FillAmount = 1f;
        }

        WorldFollow.Place(mainCamera, targetPos + localOffset, _myCanvas, thisTrans);
    }

    public void HideMeter()
    {
        isVisible = false;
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
            WorldFollow.Place(mainCamera, targetPos + localOffset, _myCanvas, thisTrans);
        }
    }

    void IPooled.OnPoolCreate(Behaviour pool) => _pool = pool as TargetHealthUIPool ?? _pool;
}
