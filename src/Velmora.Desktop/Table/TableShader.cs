using System.Numerics;
using Raylib_cs;

namespace Velmora.Desktop.Table;

/// <summary>How a surface takes the light: its varnish, how tight the highlight, and how much the lamp pool falls off on it.</summary>
internal readonly record struct Finish(float Specular, float Shininess, float Pool, float Sheen)
{
    public bool IsMatte => Specular == 0 && Sheen == 0;

    public static readonly Finish Surface = new(.08f, 24, 1, .05f);
    public static readonly Finish Frame = new(.45f, 140, 1, .2f);
    public static readonly Finish Piece = new(.5f, 48, 1, .35f);
    public static readonly Finish Striker = new(.7f, 120, 1, .6f);
    public static readonly Finish Cloth = new(0, 8, 1, 0);
    public static readonly Finish Stand = new(.3f, 60, 1, .15f);
    public static readonly Finish Dull = new(0, 8, 1, 0);
    public static readonly Finish Floor = new(0, 8, 0, 0);
}

/// <summary>
/// The table's light, kept cheap for a software renderer: a warm key light with a soft highlight,
/// a fill from the viewer's side, a fake room reflected in varnish and metal, and the lamp's pool.
/// A texture's alpha below 1 marks metal. A matte variant leaves out the highlights for cloth,
/// floor and the pockets' insides, and alone takes vertex colours.
/// </summary>
internal sealed class TableShader : IDisposable
{
    /// <summary>The key light and the middle of the lamp's pool, in board units.</summary>
    public static readonly Vector3 KeyLight = new(-260, 720, 260);
    public static readonly Vector2 PoolCentre = new(-25, 10);
    public const float PoolRadius = 350;

    private const string Vertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        #ifndef LIT
        in vec4 vertexColor;
        #endif
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        #ifndef LIT
        out vec4 fragColor;
        #endif
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
        #ifndef LIT
            fragColor = vertexColor;
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        #ifdef LIT
        const vec4 fragColor = vec4(1.0);
        #else
        in vec4 fragColor;
        #endif
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightPosition;
        uniform vec3 viewPosition;
        uniform vec4 finish;      // specular, shininess, pool, sheen
        uniform vec3 pool;        // centre x, centre z, 1 / radius squared
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            vec3 albedo = texel.rgb * colDiffuse.rgb * fragColor.rgb;
            albedo *= albedo;
            float metal = 1.0 - texel.a;
            vec3 n = normalize(fragNormal);
            vec3 l = normalize(lightPosition - fragPosition);
            vec3 v = normalize(viewPosition - fragPosition);
            float diffuse = max(dot(n, l), 0.0);
            float fill = max(dot(n, v), 0.0);
            vec3 colour = albedo * (vec3(1.0, 0.95, 0.86) * diffuse * 0.76 + vec3(0.2, 0.21, 0.22) + vec3(0.2, 0.18, 0.16) * fill);
        #ifdef LIT
            vec3 h = normalize(l + v);
            float highlight = pow(max(dot(n, h), 0.0), mix(finish.y, 90.0, metal));
            vec3 r = reflect(-v, n);
            // Three bright windows of the room, in Raylib's axes.
            float room = smoothstep(0.86, 0.96, dot(r, vec3(-0.738, 0.564, -0.369))) * 1.7
                + smoothstep(0.84, 0.97, dot(r, vec3(0.503, 0.503, 0.704))) * 1.2
                + smoothstep(0.86, 0.98, dot(r, vec3(-0.153, 0.967, 0.204)))
                + 0.08 * clamp(r.y, 0.0, 1.0);
            float fresnel = 0.1 + 0.9 * pow(1.0 - fill, 4.0);
            vec3 varnish = vec3(1.0, 0.93, 0.8) * (highlight * finish.x + room * fresnel * finish.w);
            vec3 shine = albedo * (room * 0.5 + highlight * 0.6) + vec3(highlight * 0.15);
            colour = mix(colour + varnish, colour * 0.72 + shine, metal);
        #endif
            vec2 d = fragPosition.xz - pool.xy;
            colour *= mix(1.0, 0.36 + 0.82 * exp(-dot(d, d) * pool.z), finish.z);
            finalColor = vec4(sqrt(min(colour, vec3(1.0))), 1.0);
        }
        """;

    private readonly int _light, _view, _finish, _pool;
    private Vector4 _lastFinish = new(float.NaN);

    /// <param name="lit">With highlights and reflections; without, only diffuse light, for cloth and floor.</param>
    public TableShader(bool lit)
    {
        var defines = lit ? "#version 330\n#define LIT\n" : "#version 330\n";
        Shader = Raylib.LoadShaderFromMemory(defines + Vertex, defines + Fragment);
        if (Shader.Id == 0 || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The table's shader could not be compiled.");
        _light = Raylib.GetShaderLocation(Shader, "lightPosition");
        _view = Raylib.GetShaderLocation(Shader, "viewPosition");
        _finish = Raylib.GetShaderLocation(Shader, "finish");
        _pool = Raylib.GetShaderLocation(Shader, "pool");
        Raylib.SetShaderValue(Shader, _light, World.Point(KeyLight), ShaderUniformDataType.Vec3);
        var pool = World.Point(new Vector3(PoolCentre.X, 0, PoolCentre.Y));
        Raylib.SetShaderValue(Shader, _pool, new Vector3(pool.X, pool.Z, 1 / (PoolRadius * PoolRadius)), ShaderUniformDataType.Vec3);
    }

    public Shader Shader { get; }

    /// <summary>The camera's eye in Raylib's axes, once a frame.</summary>
    public void SetViewer(Vector3 eye) => Raylib.SetShaderValue(Shader, _view, eye, ShaderUniformDataType.Vec3);

    public void SetFinish(Finish finish)
    {
        var value = new Vector4(finish.Specular, finish.Shininess, finish.Pool, finish.Sheen);
        if (value == _lastFinish)
            return;
        _lastFinish = value;
        Raylib.SetShaderValue(Shader, _finish, value, ShaderUniformDataType.Vec4);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
