using System.Numerics;
using Armsmith.Platform.Rendering;

namespace Armsmith.Desktop.Drawing;

/// <summary>Orders blended renderers far to near from an eye, kept in a field so sorting allocates nothing.</summary>
public sealed class FarthestFirst : IComparer<MeshRenderer>
{
    public Vector3 Eye { get; set; }

    public int Compare(MeshRenderer? a, MeshRenderer? b) =>
        Distance(b).CompareTo(Distance(a));

    private float Distance(MeshRenderer? r) => r == null ? 0f : Vector3.DistanceSquared(r.WorldBounds.Center, Eye);
}
