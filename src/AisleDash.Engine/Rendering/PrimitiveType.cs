namespace AisleDash.Engine.Rendering;

/// <summary>
/// The built-in shapes, all centred on the origin: Box, Sphere and Cylinder fit the unit cube; the Capsule is
/// 1 wide and 2 tall along y; the Plane is 1×1 in x–z facing +y; the Quad is 1×1 in x–y facing −z (towards a
/// camera that looks along +z).
/// </summary>
public enum PrimitiveType
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
    Quad,
}
