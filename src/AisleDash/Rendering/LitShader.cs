/*
 * Compiles one surface shader, in a plain or an instanced form, and feeds its uniforms. SetScene
 * and SetShadows send values for a whole pass; SetSurface sends those that vary from draw to draw
 * and skips the ones equal to the last sent. A uniform keeps its value in the program until it is
 * set again, so a draw uses whatever was sent last. The two forms are separate programs with
 * separate state, and each instance needs its own calls.
 */
using System.Numerics;
using Raylib_cs;

namespace AisleDash.Rendering;

/// <summary>
/// Our surface shader: one directional light, a soft hemisphere ambient, emission, optional fog. Faces carry
/// flat normals, which gives the low-poly look. Per-draw values are only sent when they change.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>
    /// Raylib finds the vertex attributes and the uniforms mvp, matModel, matNormal and colDiffuse
    /// by these names, so renaming one disconnects it without an error. texTransform holds the
    /// scale in xy and the offset in zw: coordinates (0.5, 1) under (2, 2, 0.25, 0) become (1.25,
    /// 2).
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 texTransform;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * texTransform.xy + texTransform.zw;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The same surface for many copies of one mesh in a draw: each copy's model matrix comes with the instance.
    private const string InstancedVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 texTransform;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord * texTransform.xy + texTransform.zw;
            // A copy is turned and scaled, never sheared, so dividing by each axis's squared scale gives what the
            // inverse transpose would, without inverting a matrix at every vertex.
            mat3 m = mat3(instanceTransform);
            fragNormal = normalize(m * (vertexNormal / vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]))));
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// At surface.x 1 lighting and shadows are skipped; at surface.y 0 only shadows are. Points
    /// outside the shadow map count as lit. Inside, nine depth tests are averaged: with four
    /// blocked and strength 0.6 the factor is 1 - 0.6 × 4/9, about 0.73. The bias grows from one to
    /// four times its base as the surface turns away from the light, where self-shadowing is worst.
    /// Emission is added after lighting, so it shows in the dark, and fog comes last, so it covers
    /// both: from 20 to 60, a distance of 30 gives a quarter fog.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform mat4 lightVP;
        uniform vec4 shadowParams;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec4 emission;
        uniform vec4 surface;
        uniform vec3 viewPos;
        uniform vec4 fogParams;
        uniform vec3 fogColor;
        out vec4 finalColor;

        // 1 in full light, less behind a shadow caster (shadowParams: on, strength, texel, bias).
        float shadowFactor(vec3 n)
        {
            if (shadowParams.x < 0.5 || surface.y < 0.5) return 1.0;
            vec4 p = lightVP * vec4(fragPosition, 1.0);
            vec3 c = p.xyz / p.w * 0.5 + 0.5;
            if (c.x <= 0.0 || c.x >= 1.0 || c.y <= 0.0 || c.y >= 1.0 || c.z >= 1.0) return 1.0;
            float bias = shadowParams.w * (1.0 + 3.0 * (1.0 - max(dot(n, lightDir), 0.0)));
            float lit = 0.0;
            for (int x = -1; x <= 1; x++)
                for (int y = -1; y <= 1; y++)
                    lit += c.z - bias > texture(texture1, c.xy + vec2(x, y) * shadowParams.z).r ? 0.0 : 1.0;
            return mix(1.0, lit / 9.0, shadowParams.y);
        }

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
            vec3 color = base.rgb;
            if (surface.x < 0.5)
            {
                vec3 n = normalize(fragNormal);
                if (!gl_FrontFacing) n = -n;
                float diffuse = max(dot(n, lightDir), 0.0);
                if (diffuse > 0.0) diffuse *= shadowFactor(n);
                // Light from above is a little stronger than light from below, as under a store's ceiling.
                vec3 ambient = ambientColor * (0.85 + 0.15 * n.y);
                color = base.rgb * (ambient + lightColor * diffuse);
            }
            color += emission.rgb;
            if (fogParams.z > 0.5)
            {
                float f = clamp((distance(viewPos, fragPosition) - fogParams.x) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0);
                color = mix(color, fogColor, f);
            }
            finalColor = vec4(color, base.a);
        }
        """;

    /// <summary>
    /// Looked up once, in the constructor. A name the compiled program doesn't use gives -1, and
    /// values sent there are ignored.
    /// </summary>
    private readonly int m_lightDir, m_lightColor, m_ambient, m_emission, m_surface, m_texTransform, m_viewPos, m_fogParams, m_fogColor;
    private readonly int m_lightVP, m_shadowParams;
    /// <summary>
    /// Starting outside the usual range makes the first SetSurface send all three. Otherwise
    /// texTransform would stay at GL's initial zero and a whole surface would sample a single point
    /// of its texture.
    /// </summary>
    private Vector4 m_lastEmission = new(-1f);
    private Vector4 m_lastSurface = new(-1f);
    private Vector4 m_lastTexTransform = new(-1f);

    public unsafe LitShader(bool instanced = false)
    {
        Shader = Raylib.LoadShaderFromMemory(instanced ? InstancedVertexSource : VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The lighting shader did not compile.");
        // This Raylib feeds the instances' matrices to the attribute at the model matrix's slot.
        if (instanced) Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        m_lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        m_lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        m_ambient = Raylib.GetShaderLocation(Shader, "ambientColor");
        m_emission = Raylib.GetShaderLocation(Shader, "emission");
        m_surface = Raylib.GetShaderLocation(Shader, "surface");
        m_texTransform = Raylib.GetShaderLocation(Shader, "texTransform");
        m_viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        m_fogParams = Raylib.GetShaderLocation(Shader, "fogParams");
        m_fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        m_lightVP = Raylib.GetShaderLocation(Shader, "lightVP");
        m_shadowParams = Raylib.GetShaderLocation(Shader, "shadowParams");
        // Turns the shadow flag off, so shadowFactor returns 1 without reading texture1 until a
        // caller supplies a light matrix.
        SetShadows(null, 0f);
    }

    public Shader Shader { get; }

    /// <summary>Values that hold for a whole camera pass, in GL space.</summary>
    public void SetScene(Vector3 toLight, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition, Vector4 fogParams, Vector3 fogColor)
    {
        // Points from the surface towards the light and must have unit length: the shader doesn't
        // normalize it, so a length of 2 would double the diffuse light.
        Raylib.SetShaderValue(Shader, m_lightDir, toLight, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, m_lightColor, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, m_ambient, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, m_viewPos, viewPosition, ShaderUniformDataType.Vec3);
        // x and y are the distances where fog starts and is complete, z above 0.5 turns it on, and
        // w isn't read.
        Raylib.SetShaderValue(Shader, m_fogParams, fogParams, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, m_fogColor, fogColor, ShaderUniformDataType.Vec3);
    }

    /// <summary>Shadows from the map (GL world to light clip space), or none when <paramref name="lightViewProjection"/> is null.</summary>
    public void SetShadows(Matrix4x4? lightViewProjection, float strength)
    {
        // Same order as the shader reads: on, strength, texel, bias. The texel is one map cell in
        // 0 to 1 coordinates, the step between the nine samples. Without the clamp, a strength of
        // 1.5 in full shadow would give a factor of -0.5.
        var p = lightViewProjection is null ? Vector4.Zero : new Vector4(1f, Math.Clamp(strength, 0f, 1f), 1f / ShadowMap.Size, 0.0015f);
        Raylib.SetShaderValue(Shader, m_shadowParams, p, ShaderUniformDataType.Vec4);
        // With no matrix the previous one stays in the program, unread because the flag just sent
        // is 0.
        if (lightViewProjection is { } m) Raylib.SetShaderValueMatrix(Shader, m_lightVP, m);
    }

    /// <summary>
    /// Skipping repeats relies on these three uniforms being written only here. Sent from
    /// elsewhere, a value would survive a call whose arguments match the remembered ones.
    /// </summary>
    public void SetSurface(Vector4 emission, bool unlit, Vector4 texTransform, bool receiveShadows = true)
    {
        if (emission != m_lastEmission)
        {
            Raylib.SetShaderValue(Shader, m_emission, emission, ShaderUniformDataType.Vec4);
            m_lastEmission = emission;
        }
        // Both flags share one vector, so a change in either sends both. The shader reads x and y
        // only.
        var surface = new Vector4(unlit ? 1f : 0f, receiveShadows ? 1f : 0f, 0f, 0f);
        if (surface != m_lastSurface)
        {
            Raylib.SetShaderValue(Shader, m_surface, surface, ShaderUniformDataType.Vec4);
            m_lastSurface = surface;
        }
        // (1, 1, 0, 0) leaves the mesh's texture coordinates as they are.
        if (texTransform != m_lastTexTransform)
        {
            Raylib.SetShaderValue(Shader, m_texTransform, texTransform, ShaderUniformDataType.Vec4);
            m_lastTexTransform = texTransform;
        }
    }

    /// <summary>
    /// Raylib also frees the location table that copies of the Shader struct point to, so none may
    /// be used after this.
    /// </summary>
    public void Dispose() => Raylib.UnloadShader(Shader);
}
