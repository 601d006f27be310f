using System.Numerics;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Scene;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Practice;

/// <summary>
/// A short-lived "+amount" label that rises from where a bullet went in: its offset climbs 0.03 a frame from 1 and
/// it goes above 2, shown at half that height over the impact so it stays by its target.
/// </summary>
public sealed class BulletHitWinUI : Behaviour, IPooled
{
    public const float RisePerFrame = 0.03f;
    public const float TopOffset = 2f;

    // Shown height over the impact per unit of offset climbed.
    private const float ShownRise = 0.5f;

    public static readonly Rgba CritColour = new(1f, 0.15f, 0.1f);

    public bool isVisible;

    public Label? creditText;

    public Vector3 localOffset;

    public RectTransform? _myCanvas;

    public Vector3 targetPos;

    public Camera? mainCamera;

    public Transform? thisTrans;

    private static readonly Dictionary<string, string> plusTexts = new(StringComparer.Ordinal);

    private BulletHitWinUIPool? _pool;

    public void Init(string score, Vector3 _targetPosition, bool isCrit)
    {
        isVisible = true;
        targetPos = _targetPosition;
        if (creditText != null)
        {
            creditText.Text = PlusText(score);
            creditText.Enabled = true;
            creditText.Colour = isCrit ? CritColour : Rgba.White;
        }

        localOffset.X = 0f;
        localOffset.Y = 1f;
        WorldFollow.Place(mainCamera, Shown, _myCanvas, thisTrans);
    }

    private Vector3 Shown => targetPos + new Vector3(0f, (localOffset.Y - 1f) * ShownRise, 0f);

    /// <summary>Forgets the label texts made so far; the harness calls it at every boot.</summary>
    public static void ResetStatics() => plusTexts.Clear();

    // Hits repeat the same few amounts; making each text once keeps firing free of garbage.
    private static string PlusText(string score)
    {
        if (!plusTexts.TryGetValue(score, out var text))
        {
            text = "+" + score;
            plusTexts[score] = text;
        }

        return text;
    }

    public void HideMeter()
    {
        isVisible = false;
        if (creditText != null)
        {
            creditText.Enabled = false;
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

    protected override void OnCreate()
    {
        WorldFollow.Find(this, ref mainCamera, ref _myCanvas, ref thisTrans);
        creditText = Owner.GetBehaviourInChildren<Label>(includeInactive: true);
    }

    protected override void OnLateUpdate()
    {
        if (!isVisible)
        {
            return;
        }

        if (localOffset.Y > TopOffset || mainCamera == null || !mainCamera.Enabled)
        {
            HideMeter();
            return;
        }

        var point = Shown;
        localOffset.Y += RisePerFrame;
        WorldFollow.Place(mainCamera, point, _myCanvas, thisTrans);
    }

    void IPooled.OnPoolCreate(Behaviour pool) => _pool = pool as BulletHitWinUIPool ?? _pool;
}
