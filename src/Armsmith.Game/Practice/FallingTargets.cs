using System.Numerics;
using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Practice;

/// <summary>
/// Stand-ins for fallen targets: a copy of a target, disc on a pole, that tips over backwards about its foot where the
/// target stood, in the target's bay, then goes. A fixed few take turns, so falls cost nothing to make during a run.
/// </summary>
public sealed class FallingTargets : Behaviour
{
    private const float TipSeconds = 0.35f;
    private const float GoneAfter = 0.8f;
    private const float TipDegrees = 88f;

    /// <summary>Each stand-in's root sits on the floor; its first child is the hinge holding the face and the pole.</summary>
    public SceneObject[] standIns { get; init; } = [];

    /// <summary>The face of each stand-in, raised to the height of the target it stands in for.</summary>
    public Transform[] faces { get; init; } = [];

    /// <summary>The pole of each stand-in, a unit tall, stretched from the floor to the face.</summary>
    public Transform[] poles { get; init; } = [];

    /// <summary>The height of the floor the targets stand on.</summary>
    public float floorY { get; init; }

    /// <summary>From the target's point down to the face's lower edge.</summary>
    public float faceRadius { get; init; }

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
        float height = MathF.Max(target.Position.Y - floorY, faceRadius);
        if (next < faces.Length && next < poles.Length)
        {
            faces[next].LocalPosition = new Vector3(0f, height, 0f);
            float pole = MathF.Max(height - faceRadius, 0.01f);
            poles[next].LocalPosition = new Vector3(0f, pole / 2f, 0.05f);
            poles[next].LocalScale = new Vector3(1f, pole, 1f);
        }

        ages[next] = 0f;
        next = (next + 1) % standIns.Length;
        standIn.Transform.SetPositionAndRotation(new Vector3(target.Position.X, floorY, target.Position.Z), target.Rotation);

        // It falls in the target's own bay and turns with it, should the range turn to the next one meanwhile.
        standIn.Transform.SetParent(target.Parent ?? Transform, keepWorld: true);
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

    // The first child is the hinge at the foot; the pole and the face stand on it.
    private static void Turn(SceneObject standIn, float degrees)
    {
        var children = standIn.Transform.Children;
        if (children.Count > 0)
        {
            children[0].LocalEulerAngles = new Vector3(degrees, 0f, 0f);
        }
    }
}
