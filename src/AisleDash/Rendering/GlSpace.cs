using System.Numerics;
using EngineColor = AisleDash.Engine.Rendering.Color;

namespace AisleDash.Rendering;

/// <summary>
/// The one place where the engine's left-handed world (x right, y up, z forward) meets OpenGL's right-handed
/// one: z is mirrored. Everything handed to the GPU goes through these helpers. Raylib's matrices are the
/// transpose of System.Numerics' (column vectors), so conversions transpose too.
/// </summary>
internal static class GlSpace
{
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>Arguments of Rlgl.SetCullFace.</summary>
    public const int CullFrontFaces = 0;
    public const int CullBackFaces = 1;

    public static Vector3 ToGl(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>An engine object-to-world matrix as Raylib's model matrix in GL space.</summary>
    public static Matrix4x4 ModelMatrix(in Matrix4x4 engineWorld) => Matrix4x4.Transpose(engineWorld * Mirror);

    public static Raylib_cs.Color ToRaylib(EngineColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

    public static Vector4 ToVector(EngineColor c) => new(c.R, c.G, c.B, c.A);

    /// <summary>Screen y from the engine's bottom-left origin to Raylib's top-left one (and back: it is its own inverse).</summary>
    public static float FlipY(float y, int screenHeight) => screenHeight - y;
}
