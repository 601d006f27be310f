using System.Numerics;
using Armsmith.Platform.Scene;

namespace Armsmith.Game.Practice;

/// <summary>
/// Stand-ins for fallen targets: a copy of a target's face that tips over backwards about its lower edge where the
/// target stood, then goes. A fixed few take turns, so falls cost nothing to make during a run.
/// </summary>
public sealed class FallingTargets : Behaviour
{
    private const float TipSeconds = 0.35f;
    private const float GoneAfter = 0.8f;
    private const float TipDegrees = 88f;

    /// <summary>Each stand-in's root sits at the face's lower edge; its first child is the hinge holding the face.</summary>
    public SceneObject[] standIns = [];

    /// <summary>From the target's point down to the face's lower edge.</summary>
    public float faceRadius;

    private float[] ages = [];
    private int next;

    public static FallingTargets? Of(Scene scene) => scene.FindFirst<FallingTargets>();

    /// <summary>Tips a stand-in over where the target at <paramref name="target"/> stood.</summary>
    public void Play(Transform target)
    {
        if (standIns.Length == 0)
        {
            return;
        }

        if (ages.Length != standIns.Length)
        {
            ages = new float[standIns.Length];
        }

        var standIn = standIns[next];
        ages[next] = 0f;
        next = (next + 1) % standIns.Length;
        standIn.Transform.SetPositionAndRotation(target.Position - (target.Up * faceRadius), target.Rotation);
        standIn.SetActive(true);
        Turn(standIn, 0f);
    }

    protected override void OnLateUpdate()
    {
        for (int i = 0; i < standIns.Length && i < ages.Length; i++)
        {
            var standIn = standIns[i];
            if (!standIn.ActiveSelf)
            {
                continue;
            }

            ages[i] += Time.DeltaTime;
            if (ages[i] > GoneAfter)
            {
                standIn.SetActive(false);
                continue;
            }

            float t = MathF.Min(ages[i] / TipSeconds, 1f);
            Turn(standIn, TipDegrees * t * t);
        }
    }

    // The first child is the hinge along the lower edge; the face hangs above it.
    private static void Turn(SceneObject standIn, float degrees)
    {
        var children = standIn.Transform.Children;
        if (children.Count > 0)
        {
            children[0].LocalEulerAngles = new Vector3(degrees, 0f, 0f);
        }
    }
}
