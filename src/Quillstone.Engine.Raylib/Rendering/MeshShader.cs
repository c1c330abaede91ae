using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quillstone.Engine.Raylib.Rendering;

/// <summary>
/// A GPU program meshes are drawn with, in one of four variants compiled from one source: colour ×
/// vertex colour, × texture when the material has one, with diffuse light from up to
/// <see cref="MAX_LIGHTS"/> directional lights plus ambient and emission when lit. Software GL
/// runs every line of a fragment program for every pixel, a branch not taken included, so each
/// variant holds only what it needs. Vertex attribute names are raylib's, so its vertex arrays
/// bind; each object's model matrix comes per instance from attributes
/// <see cref="INSTANCE_MODEL_LOCATION"/>..+3, so objects sharing a mesh and material draw in one call.
/// </summary>
internal sealed unsafe class MeshShader : IDisposable
{
    public const int MAX_LIGHTS = 4;
    public const int INSTANCE_MODEL_LOCATION = 10;

    private const string VERTEX = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 10) in mat4 instanceModel;
        uniform mat4 u_viewProjection;
        out vec2 v_uv;
        out vec3 v_normal;
        out vec4 v_color;
        void main()
        {
        #if TEXTURED
            v_uv = vertexTexCoord;
        #endif
            v_color = vertexColor;
        #if LIT
            // Inverse transpose keeps normals upright under non-uniform scale.
            v_normal = transpose(inverse(mat3(instanceModel))) * vertexNormal;
        #endif
            gl_Position = u_viewProjection * (instanceModel * vec4(vertexPosition, 1.0));
        }
        """;

    private const string FRAGMENT = """
        in vec2 v_uv;
        in vec3 v_normal;
        in vec4 v_color;
        uniform sampler2D u_texture;
        uniform vec4 u_color;
        uniform vec3 u_emission;
        uniform int u_opaque;
        uniform vec3 u_ambient;
        uniform int u_lightCount;
        uniform vec3 u_lightDirection[4];
        uniform vec3 u_lightColor[4];
        out vec4 fragColor;
        void main()
        {
        #if TEXTURED
            vec4 albedo = texture(u_texture, v_uv) * u_color * v_color;
        #else
            vec4 albedo = u_color * v_color;
        #endif
            vec3 rgb = albedo.rgb;
        #if LIT
            float len = length(v_normal);
            vec3 n = len > 1e-5 ? v_normal / len : vec3(0.0, 1.0, 0.0);
            // Front faces wind clockwise, which GL calls back faces: a two-sided surface seen
            // from behind turns its normal towards the viewer.
            if (gl_FrontFacing)
                n = -n;
            vec3 light = u_ambient;
            for (int i = 0; i < u_lightCount; i++)
                light += u_lightColor[i] * max(dot(n, u_lightDirection[i]), 0.0);
            rgb = albedo.rgb * light + u_emission;
        #endif
            fragColor = vec4(rgb, u_opaque != 0 ? 1.0 : albedo.a);
        }
        """;

    private readonly Shader shader;

    public MeshShader(bool lit, bool textured)
    {
        var defines = "#version 330\n#define LIT " + (lit ? 1 : 0) + "\n#define TEXTURED " + (textured ? 1 : 0) + "\n";
        shader = RL.LoadShaderFromMemory(defines + VERTEX, defines + FRAGMENT);
        if (!RL.IsShaderValid(shader))
            throw new InvalidOperationException("the mesh shader (GLSL 330, " + (lit ? "lit" : "unlit") + (textured ? ", textured" : "") + ") did not compile or link on this GL driver; see the raylib log above");
        ViewProjection = Uniform("u_viewProjection");
        Texture = Uniform("u_texture");
        Color = Uniform("u_color");
        Emission = Uniform("u_emission");
        Opaque = Uniform("u_opaque");
        Ambient = Uniform("u_ambient");
        LightCount = Uniform("u_lightCount");
        LightDirection = Uniform("u_lightDirection");
        LightColor = Uniform("u_lightColor");
    }

    public uint Id => shader.Id;

    public int ViewProjection { get; }

    public int Texture { get; }

    public int Color { get; }

    public int Emission { get; }

    public int Opaque { get; }

    public int Ambient { get; }

    public int LightCount { get; }

    public int LightDirection { get; }

    public int LightColor { get; }

    public static void SetMatrix(int location, Matrix4x4 m) => Rlgl.SetUniformMatrix(location, RaylibMatrix.ToRaylib(m));

    public static void SetInt(int location, int value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Int, 1);

    public static void SetVector3(int location, Vector3 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);

    public static void SetVector4(int location, Vector4 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec4, 1);

    public static void SetVector3Array(int location, ReadOnlySpan<Vector3> values)
    {
        fixed (Vector3* p = values)
            Rlgl.SetUniform(location, p, (int)ShaderUniformDataType.Vec3, values.Length);
    }

    public void Dispose() => RL.UnloadShader(shader);

    private int Uniform(string name) => RL.GetShaderLocation(shader, name);
}
