using Raylib_cs;

namespace AisleDash.Rendering;

/// <summary>
/// Draws rounded rectangles (filled, outlined, textured) and soft shadows from a signed distance, so edges
/// are smooth at any size without multisampling. Texture coordinates carry the pixel offset from the
/// rectangle's centre; the rest comes in uniforms, so each shape is one small draw.
/// </summary>
internal sealed class UiShapeShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragLocal;
        void main()
        {
            fragLocal = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragLocal;
        uniform vec2 halfSize;
        uniform float radius;
        uniform float blur;
        uniform float outlineWidth;
        uniform vec4 fillColor;
        uniform vec4 outlineColor;
        uniform int useTexture;
        uniform sampler2D texture0;
        out vec4 finalColor;

        float roundBox(vec2 p, vec2 b, float r)
        {
            vec2 q = abs(p) - b + vec2(r);
            return length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - r;
        }

        void main()
        {
            float d = roundBox(fragLocal, halfSize, radius);
            if (blur > 0.0)
            {
                float s = 1.0 - smoothstep(-blur, blur, d);
                finalColor = vec4(fillColor.rgb, fillColor.a * s * s);
                return;
            }
            float aa = max(fwidth(d) * 0.7, 0.35);
            float inside = 1.0 - smoothstep(-aa, aa, d);
            vec4 fill = fillColor;
            if (useTexture == 1)
            {
                vec2 uv = clamp((fragLocal + halfSize) / (2.0 * halfSize), 0.0, 1.0);
                fill *= texture(texture0, uv);
            }
            float inner = outlineWidth > 0.0 ? 1.0 - smoothstep(-aa, aa, d + outlineWidth) : inside;
            float fa = fill.a * inner;
            float oa = outlineColor.a * max(inside - inner, 0.0);
            float a = fa + oa * (1.0 - fa);
            if (a <= 0.0) discard;
            vec3 rgb = (fill.rgb * fa + outlineColor.rgb * oa * (1.0 - fa)) / a;
            finalColor = vec4(rgb, a);
        }
        """;

    private readonly Shader m_shader;
    private readonly int m_halfSize, m_radius, m_blur, m_outlineWidth, m_fillColor, m_outlineColor, m_useTexture;

    public UiShapeShader()
    {
        m_shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        IsValid = Raylib.IsShaderValid(m_shader) && m_shader.Id != Rlgl.GetShaderIdDefault();
        m_halfSize = Raylib.GetShaderLocation(m_shader, "halfSize");
        m_radius = Raylib.GetShaderLocation(m_shader, "radius");
        m_blur = Raylib.GetShaderLocation(m_shader, "blur");
        m_outlineWidth = Raylib.GetShaderLocation(m_shader, "outlineWidth");
        m_fillColor = Raylib.GetShaderLocation(m_shader, "fillColor");
        m_outlineColor = Raylib.GetShaderLocation(m_shader, "outlineColor");
        m_useTexture = Raylib.GetShaderLocation(m_shader, "useTexture");
    }

    public bool IsValid { get; }

    /// <summary>
    /// One shape: a w×h rectangle whose top-left corner is at (x, y), turned clockwise by
    /// <paramref name="rotation"/> degrees about that corner, grown by <paramref name="margin"/> pixels on
    /// every side to leave room for the blur or the smoothing of the edge.
    /// </summary>
    public void Draw(float x, float y, float w, float h, float rotation, float radius, float blur, float outlineWidth,
        System.Numerics.Vector4 fill, System.Numerics.Vector4 outline, uint textureId, float margin)
    {
        Raylib.BeginShaderMode(m_shader);
        var half = new System.Numerics.Vector2(w * 0.5f, h * 0.5f);
        Raylib.SetShaderValue(m_shader, m_halfSize, half, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(m_shader, m_radius, radius, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(m_shader, m_blur, blur, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(m_shader, m_outlineWidth, outlineWidth, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(m_shader, m_fillColor, fill, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(m_shader, m_outlineColor, outline, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(m_shader, m_useTexture, textureId != 0 ? 1 : 0, ShaderUniformDataType.Int);

        float rad = rotation * MathF.PI / 180f;
        float c = MathF.Cos(rad), s = MathF.Sin(rad);
        // Corners in the rectangle's frame (origin top-left, y down), then turned and moved.
        float x0 = -margin, y0 = -margin, x1 = w + margin, y1 = h + margin;
        Rlgl.SetTexture(textureId != 0 ? textureId : Rlgl.GetTextureIdDefault());
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Corner(x0, y0);
        Corner(x0, y1);
        Corner(x1, y1);
        Corner(x1, y0);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Raylib.EndShaderMode();

        void Corner(float lx, float ly)
        {
            Rlgl.TexCoord2f(lx - half.X, ly - half.Y);
            Rlgl.Vertex2f(x + lx * c - ly * s, y + lx * s + ly * c);
        }
    }

    public void Dispose() => Raylib.UnloadShader(m_shader);
}
