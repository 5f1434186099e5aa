using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kavri.Platform.Raylib;

/// <summary>
/// The shader of traced lines (material shader "StrokeLine"). The line mesh gives U = distance along the
/// curve in line widths, V = 0 on the right edge to 1 on the left, and in channel 1 (1, 1) for ribbon vertices
/// and (-1, -1) for cap vertices. Per curve the material sets:
/// <list type="bullet">
/// <item>"_UThreshold": the traced part is where U &lt; _UThreshold (negative: nothing traced; twice the
/// U length: all of it, caps included). On the ribbon the tip of the traced part is rounded, half a width
/// deep, so the fill ends like a pen stroke; cap vertices use the plain test since caps are already round.</item>
/// <item>the main texture ("_MainTex", or the material's main texture) at (U, V), tinted by the material and
/// renderer colours: the look of the traced line.</item>
/// <item>"_Tex1" at (U + "_U2Shift", V), with its alpha times "_Tex1Alpha": the hint layer, drawn along the
/// whole line under the traced part; the shift lets it slide along with the tip.</item>
/// <item>"_ULength" (the curve's length in world units) is accepted and not needed by this look.</item>
/// </list>
/// </summary>
sealed unsafe class StrokeLineShader
{
    public const string Name = "StrokeLine";
    public const string MainTexture = "_MainTex", HintTexture = "_Tex1";
    public const string UThreshold = "_UThreshold", ULength = "_ULength", U2Shift = "_U2Shift", Tex1Alpha = "_Tex1Alpha";

    const string Vertex = @"#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec2 vertexTexCoord2;
in vec4 vertexColor;
uniform mat4 mvp;
out vec2 uv;
out vec2 kind;
out vec4 tint;
void main()
{
    uv = vertexTexCoord;
    kind = vertexTexCoord2;
    tint = vertexColor;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
";

    const string Fragment = @"#version 330
in vec2 uv;
in vec2 kind;
in vec4 tint;
uniform sampler2D texture0;
uniform sampler2D texture1;
uniform vec4 colDiffuse;
uniform float _UThreshold;
uniform float _ULength;
uniform float _U2Shift;
uniform float _Tex1Alpha;
out vec4 finalColor;
void main()
{
    float edge = _UThreshold;
    if (kind.x > 0.0)
    {
        // ribbon: a round tip, reaching the threshold on the centre line
        float dv = clamp(uv.y - 0.5, -0.5, 0.5);
        edge = _UThreshold - 0.5 + sqrt(max(0.25 - dv * dv, 0.0));
    }
    vec4 hint = texture(texture1, vec2(uv.x + _U2Shift, uv.y));
    hint.a *= _Tex1Alpha;
    vec4 traced = texture(texture0, uv) * colDiffuse * tint;
    if (uv.x >= edge) traced.a = 0.0;
    vec4 c = vec4(mix(hint.rgb, traced.rgb, traced.a), traced.a + hint.a * (1.0 - traced.a));
    if (c.a <= 0.001) discard;
    finalColor = c;
}
";

    public Shader shader;
    public int locThreshold, locLength, locShift, locTexAlpha;

    public static StrokeLineShader Load()
    {
        var s = RL.LoadShaderFromMemory(Vertex, Fragment);
        if (!RL.IsShaderValid(s)) { Log.Error("[StrokeLineShader] The line shader did not compile; lines draw unshaded."); return null; }
        return new StrokeLineShader
        {
            shader = s,
            locThreshold = RL.GetShaderLocation(s, UThreshold),
            locLength = RL.GetShaderLocation(s, ULength),
            locShift = RL.GetShaderLocation(s, U2Shift),
            locTexAlpha = RL.GetShaderLocation(s, Tex1Alpha),
        };
    }

    public void SetValues(Material m, bool hasHint)
    {
        Set(locThreshold, m.GetFloat(UThreshold));
        Set(locLength, m.GetFloat(ULength));
        Set(locShift, m.GetFloat(U2Shift));
        Set(locTexAlpha, hasHint ? m.GetFloat(Tex1Alpha) : 0f);
    }

    void Set(int loc, float v)
    {
        if (loc >= 0) RL.SetShaderValue(shader, loc, &v, ShaderUniformDataType.Float);
    }
}
