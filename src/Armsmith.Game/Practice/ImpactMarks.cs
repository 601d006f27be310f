using System.Numerics;
using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Practice;

/// <summary>
/// Bullet holes: a fixed set of small dark discs, each put on a target's face where a bullet went in. When all are
/// in use the oldest moves to the newest hit, so a long run never adds more to draw.
/// </summary>
public sealed class ImpactMarks : Behaviour
{
    /// <summary>The holes, built hidden.</summary>
    public SceneObject[] holes { get; init; } = [];

    private int next;

    public static ImpactMarks? Of(Scene scene) => scene.FindFirst<ImpactMarks>();

    /// <summary>Puts a hole on <paramref name="face"/> at <paramref name="local"/>, in the face's own frame.</summary>
    public void Place(Transform face, Vector3 local)
    {
        if (holes.Length == 0)
        {
            return;
        }

        var hole = holes[next];
        next = (next + 1) % holes.Length;
        hole.Transform.SetParent(face, keepWorld: false);
        hole.Transform.LocalPosition = local;
        hole.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        hole.SetActive(true);
    }

    /// <summary>Takes back every hole on <paramref name="face"/>.</summary>
    public void Release(Transform face)
    {
        foreach (var hole in holes)
        {
            if (hole.Transform.Parent == face)
            {
                hole.SetActive(false);
                hole.Transform.SetParent(Transform, keepWorld: false);
            }
        }
    }
}
