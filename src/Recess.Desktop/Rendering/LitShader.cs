/*
 * Compiles one GLSL program and feeds its uniforms for the meshes that SceneRenderer draws.
 * SetScene runs once per camera, before its meshes, and SetEmission before each mesh; the values
 * stay in the program between draws, so an unchanged emission need not be sent again. Base colour
 * and matrices come from raylib's own material drawing, not from here. When compilation fails,
 * IsLit is false, both setters do nothing and Shader holds raylib's default program.
 */
using System.Numerics;
using Raylib_cs;

namespace Recess.Desktop.Rendering;

/// <summary>
/// The lit material: one directional light, a sky/ground ambient, a soft highlight, emission, an
/// unlit switch and linear fog. Falls back to raylib's unlit default shader when it does not compile.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>
    /// The attribute, matrix and colDiffuse names are those raylib binds by itself, so renaming one
    /// cuts it off without an error. The normal is passed with w = 0 so that translation cannot
    /// affect it.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPos;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPos = (matModel * vec4(vertexPosition, 1.0)).xyz;
            fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Ambient blends by the normal's height: n.y = 1 gives all sky, 0 half of each, -1 all ground.
    /// Above 0.82 the shoulder starts at a slope of about 1 (5.5 * 0.18 = 0.99) and approaches 1.0,
    /// so a channel of 1.0 becomes about 0.93. Fog is mixed in afterwards, leaving its colour
    /// uncompressed: start 10, end 50 and distance 30 give half fog. The 0.001 floor avoids
    /// dividing by zero when start and end coincide.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec3 fragPos;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec4 emission;
        uniform vec3 viewPos;
        uniform vec4 fogParams;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec4 base = colDiffuse * fragColor;
            vec3 rgb = base.rgb;
            if (emission.w < 0.5)
            {
                vec3 n = normalize(fragNormal);
                vec3 toLight = -normalize(lightDir);
                float ndl = max(dot(n, toLight), 0.0);
                vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
                vec3 v = normalize(viewPos - fragPos);
                vec3 h = normalize(v + toLight);
                float specular = ndl > 0.0 ? pow(max(dot(n, h), 0.0), 40.0) * 0.22 : 0.0;
                rgb = base.rgb * (ambient + lightColor * ndl) + lightColor * specular;
            }
            rgb += emission.rgb;
            // A soft shoulder instead of a hard clip keeps bright lit faces from washing out flat.
            vec3 over = max(rgb - vec3(0.82), vec3(0.0));
            rgb = min(rgb, vec3(0.82)) + (vec3(1.0) - exp(-over * 5.5)) * 0.18;
            if (fogParams.z > 0.5)
            {
                float d = length(viewPos - fragPos);
                float f = clamp((d - fogParams.x) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0);
                rgb = mix(rgb, fogColor, f);
            }
            finalColor = vec4(rgb, base.a);
        }
        """;

    /// <summary>
    /// These stay 0 in the fallback, and 0 can be a real location, so setters must test IsLit
    /// first.
    /// </summary>
    private readonly int _lightDir, _lightColor, _ambientSky, _ambientGround, _emission, _viewPos, _fogParams, _fogColor;
    /// <summary>
    /// NaN equals nothing, itself included, so the first emission is sent whatever its value.
    /// </summary>
    private Vector4 _lastEmission = new(float.NaN);

    /// <summary>
    /// Needs an open window, since compiling requires a current OpenGL context.
    /// </summary>
    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        // A failed compile can hand back the default program's id, which passes as valid, hence
        // the second test.
        IsLit = Raylib.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
        if (!IsLit)
        {
            Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
            return;
        }
        _lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambientSky = Raylib.GetShaderLocation(Shader, "ambientSky");
        _ambientGround = Raylib.GetShaderLocation(Shader, "ambientGround");
        _emission = Raylib.GetShaderLocation(Shader, "emission");
        _viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        _fogParams = Raylib.GetShaderLocation(Shader, "fogParams");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
    }

    public Shader Shader { get; private set; }

    /// <summary>False when the lit shader failed and the default unlit one stands in.</summary>
    public bool IsLit { get; }

    public void SetScene(Vector3 lightDirection, Vector3 lightColor, Vector3 ambientSky, Vector3 ambientGround, Vector3 viewPos, Vector4 fogParams, Vector3 fogColor)
    {
        if (!IsLit) return;
        Set(_lightDir, lightDirection);
        Set(_lightColor, lightColor);
        Set(_ambientSky, ambientSky);
        Set(_ambientGround, ambientGround);
        Set(_viewPos, viewPos);
        Set(_fogParams, fogParams);
        Set(_fogColor, fogColor);
        // Forces the next mesh to send its emission again.
        _lastEmission = new Vector4(float.NaN);
    }

    /// <summary>Emission rgb and the unlit flag in w; only sent when it changes.</summary>
    public void SetEmission(Vector4 emission)
    {
        if (!IsLit || emission == _lastEmission) return;
        _lastEmission = emission;
        Raylib.SetShaderValue(Shader, _emission, &emission, ShaderUniformDataType.Vec4);
    }

    /// <summary>
    /// The by-value parameter lives on the stack, so its address needs no pinning during the call.
    /// </summary>
    private void Set(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Vec3);

    private void Set(int loc, Vector4 v) => Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Vec4);

    public void Dispose()
    {
        // The default program belongs to raylib and is left alone.
        if (IsLit) Raylib.UnloadShader(Shader);
    }
}
