using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quillstone.Engine.Raylib.Rendering;

/// <summary>
/// A GPU program meshes are drawn with, in variants compiled from one source: colour × vertex
/// colour, × texture when the material has one, with diffuse light from up to
/// <see cref="MAX_LIGHTS"/> directional lights plus ambient and emission when lit. Light is worked
/// out per vertex: on flat faces (corners sharing the face's normal: the ground, the sea, boxes)
/// that is the per-pixel picture, on the finely divided smooth ones (spheres, cylinder sides)
/// within a few per cent of it, and software GL, which runs a fragment program for every pixel
/// with every untaken branch, is left with a multiply per pixel. A surface drawn from both
/// sides carries the light for its back too. Vertex attribute names are raylib's, so its vertex
/// arrays bind; each object's model matrix and normal matrix come per instance from attributes
/// <see cref="INSTANCE_MODEL_LOCATION"/>.. and <see cref="INSTANCE_NORMAL_LOCATION"/>.., so objects
/// sharing a mesh and material draw in one call.
/// </summary>
internal sealed unsafe class MeshShader : IDisposable
{
    public const int MAX_LIGHTS = 4;
    // Past raylib's own attributes (0-7), within the 16 locations GL promises.
    public const int INSTANCE_MODEL_LOCATION = 9;
    public const int INSTANCE_NORMAL_LOCATION = 13;

    private const string VERTEX = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 9) in mat4 instanceModel;
        layout(location = 13) in mat3 instanceNormal;
        uniform mat4 u_viewProjection;
        uniform vec4 u_color;
        uniform int u_opaque;
        uniform vec3 u_ambient;
        uniform int u_lightCount;
        uniform vec3 u_lightDirection[4];
        uniform vec3 u_lightColor[4];
        out vec2 v_uv;
        out vec4 v_color;
        out vec3 v_backLight;
        #if LIT
        vec3 Light(vec3 n)
        {
            vec3 light = u_ambient;
            for (int i = 0; i < u_lightCount; i++)
                light += u_lightColor[i] * max(dot(n, u_lightDirection[i]), 0.0);
            return light;
        }
        #endif
        void main()
        {
        #if TEXTURED
            v_uv = vertexTexCoord;
        #endif
            vec4 albedo = u_color * vertexColor;
        #if LIT
            vec3 n = instanceNormal * vertexNormal;
            float len = length(n);
            n = len > 1e-5 ? n / len : vec3(0.0, 1.0, 0.0);
            vec3 light = Light(n);
        #if BOTH_SIDES
            // Front faces wind clockwise, which GL calls back faces: seen from behind, a
            // surface turns its normal towards the viewer.
            v_backLight = albedo.rgb * Light(-n);
        #endif
            v_color = vec4(albedo.rgb * light, u_opaque != 0 ? 1.0 : albedo.a);
        #else
            v_color = vec4(albedo.rgb, u_opaque != 0 ? 1.0 : albedo.a);
        #endif
            gl_Position = u_viewProjection * (instanceModel * vec4(vertexPosition, 1.0));
        }
        """;

    private const string FRAGMENT = """
        in vec2 v_uv;
        in vec4 v_color;
        in vec3 v_backLight;
        uniform sampler2D u_texture;
        uniform vec3 u_emission;
        uniform int u_opaque;
        out vec4 fragColor;
        void main()
        {
        #if BOTH_SIDES
            vec4 shade = vec4(gl_FrontFacing ? v_backLight : v_color.rgb, v_color.a);
        #else
            vec4 shade = v_color;
        #endif
        #if TEXTURED
            vec4 texel = texture(u_texture, v_uv);
            fragColor = vec4(texel.rgb * shade.rgb + u_emission, u_opaque != 0 ? 1.0 : texel.a * shade.a);
        #elif LIT
            fragColor = vec4(shade.rgb + u_emission, shade.a);
        #else
            fragColor = shade;
        #endif
        }
        """;

    private readonly Shader shader;

    public MeshShader(bool lit, bool textured, bool bothSides)
    {
        bothSides &= lit;
        var defines = "#version 330\n#define LIT " + (lit ? 1 : 0) + "\n#define TEXTURED " + (textured ? 1 : 0) + "\n#define BOTH_SIDES " + (bothSides ? 1 : 0) + "\n";
        shader = RL.LoadShaderFromMemory(defines + VERTEX, defines + FRAGMENT);
        if (!RL.IsShaderValid(shader))
            throw new InvalidOperationException("the mesh shader (GLSL 330, " + (lit ? "lit" : "unlit") + (textured ? ", textured" : "") + (bothSides ? ", two-sided" : "") + ") did not compile or link on this GL driver; see the raylib log above");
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
