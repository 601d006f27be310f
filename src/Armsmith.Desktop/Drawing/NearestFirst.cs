namespace Armsmith.Desktop.Drawing;

/// <summary>
/// Orders a camera's opaque renderers near to far by their distance key, ties kept in the scene's order, so the
/// depth test rejects hidden pixels before they are shaded. A class kept in a field, so sorting allocates nothing.
/// </summary>
public sealed class NearestFirst : IComparer<(float Distance, int Order)>
{
    public int Compare((float Distance, int Order) a, (float Distance, int Order) b)
    {
        int byDistance = a.Distance.CompareTo(b.Distance);
        return byDistance != 0 ? byDistance : a.Order.CompareTo(b.Order);
    }
}
