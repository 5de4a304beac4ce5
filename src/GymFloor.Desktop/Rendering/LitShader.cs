using System.Numerics;
using Raylib_cs;

namespace GymFloor.Desktop.Rendering;

/// <summary>
/// The shader every mesh is drawn with: instanced, a directional light plus a sky/ground ambient, a per-instance
/// colour and texture offset/tiling, and an unlit switch for signs and water glints. It comes as two programs that
/// draw the same pixels: one samples the group's texture, the other leaves the texture fetch out for the plain
/// (white) slot, which most of the scene uses; with software GL a fetch is a good part of a fragment's cost.
/// The instance attributes sit at the same fixed locations in both, so one vertex setup serves either.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>First of the four consecutive locations of the per-instance model matrix's columns.</summary>
    public const int TransformAttribute = 10;
    public const int ColorAttribute = 14;
    public const int UvAttribute = 15;

    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        layout(location = 10) in mat4 instanceTransform;
        layout(location = 14) in vec4 instanceColor;
        layout(location = 15) in vec4 instanceUv;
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
            // Two matrix-vector products; (mvp * instanceTransform) first would be a matrix product per vertex.
            gl_Position = mvp * (instanceTransform * vec4(vertexPosition, 1.0));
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
            vec4 base = BASE;
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, -lightDir), 0.0);
            vec3 amb = ambient * mix(0.8, 1.08, 0.5 + 0.5 * n.y);
            vec3 light = amb + lightColor * diffuse * (vec3(1.0) - ambient);
            finalColor = vec4(mix(base.rgb * light, base.rgb, unlit), base.a);
        }
        """;

    private readonly Program _textured;
    private readonly Program _plain;
    private Program? _current;
    private Matrix4x4 _mvp;

    public LitShader()
    {
        _textured = new Program(Fragment.Replace("BASE", "texture(texture0, fragUv) * fragColor"));
        // The plain slot's texture is white: sampling it gives exactly 1.0, so the colour alone is the same pixel.
        _plain = new Program(Fragment.Replace("BASE", "fragColor"));
    }

    /// <summary>Sets the sun; <paramref name="direction"/> is the way the light travels, already in the mirrored space.</summary>
    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        var d = Vector3.Normalize(direction);
        _textured.SetLight(d, color, ambient);
        _plain.SetLight(d, color, ambient);
    }

    /// <summary>Starts a frame's meshes with this view-projection; <see cref="Use"/> then picks the program.</summary>
    public void Begin(in Matrix4x4 mvp)
    {
        _mvp = mvp;
        _textured.fresh = true;
        _plain.fresh = true;
        _current = null;
    }

    /// <summary>Forgets which program is current, after something else has drawn with its own.</summary>
    public void Invalidate() => _current = null;

    /// <summary>Makes the program for a group current: textured or plain, lit or unlit.</summary>
    public void Use(bool textured, bool unlit)
    {
        var p = textured ? _textured : _plain;
        if (!ReferenceEquals(p, _current))
        {
            Rlgl.EnableShader(p.shader.Id);
            _current = p;
        }
        if (p.fresh)
        {
            p.Start(_mvp);
            p.fresh = false;
        }
        p.SetUnlit(unlit);
    }

    public void Dispose()
    {
        _textured.Dispose();
        _plain.Dispose();
    }

    private sealed class Program : IDisposable
    {
        private readonly int _lightDir, _lightColor, _ambient, _unlit, _mvp, _texture;
        private int _unlitSet = -1;

        public Program(string fragment)
        {
            shader = Raylib.LoadShaderFromMemory(Vertex, fragment);
            if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("The lit shader did not compile");
            if (Raylib.GetShaderLocationAttrib(shader, "instanceTransform") != TransformAttribute
                || Raylib.GetShaderLocationAttrib(shader, "instanceColor") != ColorAttribute)
                throw new InvalidOperationException("The lit shader lost an instance attribute");
            _mvp = Raylib.GetShaderLocation(shader, "mvp");
            _texture = Raylib.GetShaderLocation(shader, "texture0");
            _lightDir = Raylib.GetShaderLocation(shader, "lightDir");
            _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
            _ambient = Raylib.GetShaderLocation(shader, "ambient");
            _unlit = Raylib.GetShaderLocation(shader, "unlit");
        }

        public Shader shader { get; }
        public bool fresh;

        public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
        {
            Raylib.SetShaderValue(shader, _lightDir, direction, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, _lightColor, color, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        }

        /// <summary>The frame's uniforms; the program must be current.</summary>
        public unsafe void Start(in Matrix4x4 mvp)
        {
            Rlgl.SetUniformMatrix(_mvp, mvp);
            if (_texture >= 0)
            {
                var unit = 0;
                Rlgl.SetUniform(_texture, &unit, (int)ShaderUniformDataType.Int, 1);
            }
        }

        public unsafe void SetUnlit(bool unlit)
        {
            var v = unlit ? 1 : 0;
            if (v == _unlitSet) return;
            _unlitSet = v;
            var value = (float)v;
            Rlgl.SetUniform(_unlit, &value, (int)ShaderUniformDataType.Float, 1);
        }

        public void Dispose() => Raylib.UnloadShader(shader);
    }
}
