namespace Armsmith.Desktop.Drawing;

/// <summary>The meshes <see cref="MeshDrawer"/> keeps ready; each fills the unit cube centred on the origin.</summary>
public enum PrimitiveShape
{
    Box,
    Sphere,
    Cylinder,
    Cone,
}
