using System.Numerics;
using AisleDash.Engine.Core;

namespace AisleDash.Engine.Rendering;

/// <summary>
/// One piece of a mesh: a built-in shape (or custom triangles) placed inside the mesh, drawn with the
/// renderer's material at <see cref="MaterialIndex"/>.
/// </summary>
public sealed class MeshPart
{
    internal MeshPart(PrimitiveType? shape, MeshGeometry? custom, Vector3 center, Vector3 size, Quaternion rotation, int materialIndex)
    {
        if (materialIndex < 0) throw new ArgumentOutOfRangeException(nameof(materialIndex));
        Shape = shape;
        Custom = custom;
        Center = center;
        Size = size;
        Rotation = rotation;
        MaterialIndex = materialIndex;
        Matrix = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(center);
        Bounds = Geometry.Bounds.Transformed(Matrix);
    }

    /// <summary>The built-in shape, or null for custom triangles.</summary>
    public PrimitiveType? Shape { get; }

    public MeshGeometry? Custom { get; }

    public Vector3 Center { get; }

    public Vector3 Size { get; }

    public Quaternion Rotation { get; }

    public int MaterialIndex { get; }

    /// <summary>Part space to mesh space (scale, then rotation, then the centre).</summary>
    public Matrix4x4 Matrix { get; }

    /// <summary>The triangles of this part in its own space (before <see cref="Matrix"/>).</summary>
    public MeshGeometry Geometry => Custom ?? PrimitiveGeometry.Get(Shape!.Value);

    /// <summary>Bounds in mesh space.</summary>
    public Bounds Bounds { get; }
}
