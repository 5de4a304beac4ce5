using System.Numerics;
using Raylib_cs;

namespace GymFloor.Desktop.Rendering;

/// <summary>
/// The one shader every mesh is drawn with: instanced, a directional light plus a sky/ground ambient, a
/// per-instance colour and texture offset/tiling, and an unlit switch for signs and water glints.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        in vec4 instanceColor;
        in vec4 instanceUv;
        uniform mat4 mvp;
        out vec2 fragUv;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            mat3 m = mat3(instanceTransform);
            // The cofactor matrix turns normals correctly under non-uniform scale; its sign follows the determinant.
            mat3 cof = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            float s = sign(dot(cross(m[0], m[1]), m[2]));
            fragNormal = cof * vertexNormal * s;
            fragUv = vertexTexCoord * instanceUv.zw + instanceUv.xy;
            fragColor = instanceColor;
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragUv;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragUv) * fragColor;
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, -lightDir), 0.0);
            vec3 amb = ambient * mix(0.8, 1.08, 0.5 + 0.5 * n.y);
            vec3 light = amb + lightColor * diffuse * (vec3(1.0) - ambient);
            finalColor = vec4(mix(base.rgb * light, base.rgb, unlit), base.a);
        }
        """;

    private readonly int _lightDir, _lightColor, _ambient, _unlit, _mvp, _texture;

    public LitShader()
    {
        shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("The lit shader did not compile");
        transformAttribute = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        colorAttribute = Raylib.GetShaderLocationAttrib(shader, "instanceColor");
        uvAttribute = Raylib.GetShaderLocationAttrib(shader, "instanceUv");
        if (transformAttribute < 0 || colorAttribute < 0 || uvAttribute < 0)
            throw new InvalidOperationException("The lit shader lost an instance attribute");
        _mvp = Raylib.GetShaderLocation(shader, "mvp");
        _texture = Raylib.GetShaderLocation(shader, "texture0");
        _lightDir = Raylib.GetShaderLocation(shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(shader, "ambient");
        _unlit = Raylib.GetShaderLocation(shader, "unlit");
    }

    public Shader shader { get; }
    /// <summary>First of the four consecutive locations of the per-instance model matrix's columns.</summary>
    public int transformAttribute { get; }
    public int colorAttribute { get; }
    public int uvAttribute { get; }

    /// <summary>Sets the sun; <paramref name="direction"/> is the way the light travels, already in the mirrored space.</summary>
    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        var d = Vector3.Normalize(direction);
        Raylib.SetShaderValue(shader, _lightDir, d, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _lightColor, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _ambient, ambient, ShaderUniformDataType.Vec3);
    }

    /// <summary>Makes the shader current with this frame's view-projection, sampling texture unit 0.</summary>
    public unsafe void Begin(in Matrix4x4 mvp)
    {
        Rlgl.EnableShader(shader.Id);
        Rlgl.SetUniformMatrix(_mvp, mvp);
        var unit = 0;
        Rlgl.SetUniform(_texture, &unit, (int)ShaderUniformDataType.Int, 1);
    }

    /// <summary>Switches lighting off for signs and glints; the shader must be current (see <see cref="Begin"/>).</summary>
    public unsafe void SetUnlit(bool unlit)
    {
        var value = unlit ? 1f : 0f;
        Rlgl.SetUniform(_unlit, &value, (int)ShaderUniformDataType.Float, 1);
    }

    public void Dispose() => Raylib.UnloadShader(shader);
}
