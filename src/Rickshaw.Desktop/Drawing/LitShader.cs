using System.Numerics;
using Raylib_cs;
using Rickshaw.Platform.Rendering;

namespace Rickshaw.Desktop.Drawing;

/// <summary>
/// The one look of the game: vertex colours times the material colour, lit per vertex by one
/// sun and a sky/ground ambient, faded into the horizon by distance. The meshes carry face
/// normals, so per-vertex light shades each face flat and the fragment stage stays cheap
/// (the software renderer of test machines pays per pixel): all it does per pixel is take the
/// sun's share away where the shadow map hides the sun, and only on faces the sun reaches.
/// </summary>
public sealed class LitShader : IDisposable
{
    /// <summary>
    /// The vertex stage; with SHADOWS defined it hands the fragment stage the sun's share and the
    /// shadow map's point, without it the fog too is mixed in here and the fragment stage only
    /// writes the colour it is given: the least a software renderer can be asked per pixel.
    /// </summary>
    const string VertexSource = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 towardSun;
        uniform vec3 sunLight;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 viewPosition;
        uniform vec2 fogRange;
        uniform float unlit;
        uniform vec3 nightGlow;
        out vec4 fragColor;
        out vec2 fragTexCoord;
        #ifdef SHADOWS
        uniform mat4 shadowMatrix;
        uniform float shadowNormalOffset;
        out float fragFog;
        out vec3 fragSun;
        out vec3 fragShadow;
        #else
        uniform vec3 fogColor;
        #ifdef TEXTURED
        out float fragFog;
        #endif
        #endif
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 n = normalize(mat3(matNormal) * vertexNormal);
            float sun = max(dot(n, towardSun), 0.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            vec3 light = mix(ambient + sunLight * sun, vec3(1.0), unlit);
            // Night lights carry an alpha of 254/255 (opaque to the eye): at dusk they shine
            // with the glow colour instead of taking the fading sun.
            float nightLight = step(0.993, vertexColor.a) * (1.0 - step(0.998, vertexColor.a)) * (1.0 - unlit);
            vec3 lit = vertexColor.rgb * colDiffuse.rgb * light;
            vec3 shining = mix(lit, nightGlow, step(0.001, nightGlow.r + nightGlow.g + nightGlow.b));
            float alpha = mix(vertexColor.a, 1.0, nightLight) * colDiffuse.a;
            fragColor = vec4(mix(lit, shining, nightLight), alpha);
            fragTexCoord = vertexTexCoord;
            float distance = length(world.xyz - viewPosition);
            float fog = (1.0 - unlit) * clamp((distance - fogRange.x) * fogRange.y, 0.0, 1.0);
        #ifdef SHADOWS
            fragFog = fog;
            // What the sun adds here, taken away again where the shadow map says it is hidden.
            fragSun = vertexColor.rgb * colDiffuse.rgb * sunLight * sun * (1.0 - unlit) * (1.0 - nightLight);
            // Looked up a little off the surface, so a face never shades itself.
            vec4 shadow = shadowMatrix * vec4(world.xyz + n * shadowNormalOffset, 1.0);
            fragShadow = shadow.xyz * 0.5 + 0.5;
        #elif defined(TEXTURED)
            fragFog = fog;
        #else
            fragColor.rgb = mix(fragColor.rgb, fogColor, fog);
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The fragment stage's share of the sun: the shadow map read with a soft edge. The map
    /// compares depths in its sampler and weighs the four texels round the point by where it
    /// falls between them, so one lookup gives a soft one-texel edge (Medium) and four a wider
    /// one (High): a software renderer does the comparing and weighing in one texture fetch.
    /// </summary>
    const string SunShareSource = """
        uniform sampler2DShadow texture1;
        // x: on (always, where this program draws), y: one texel in the map's coordinates, z: softer edge, w: depth bias.
        uniform vec4 shadowParams;
        // The share of the sun a shadow takes away: the sky lights a shade too.
        uniform float shadowStrength;
        uniform float unlit;
        float sunShare()
        {
            // Tested on its own: a condition the same for the whole draw (the sky, glowing
            // zones) lets a software renderer jump past the lookup; one that differs per pixel
            // only masks it, and every pixel still pays. Without a shadow map the programs
            // that never look one up draw instead.
            if (unlit > 0.5)
                return 1.0;
            if (fragSun.r + fragSun.g + fragSun.b < 0.004)
                return 1.0;
            vec3 p = fragShadow;
            float edge = min(min(p.x, p.y), min(1.0 - p.x, 1.0 - p.y));
            if (edge <= 0.0 || p.z >= 1.0)
                return 1.0;
            vec3 at = vec3(p.xy, p.z - shadowParams.w);
            float lit;
            if (shadowParams.z > 0.5)
            {
                float d = 0.75 * shadowParams.y;
                lit = 0.25 * (texture(texture1, at + vec3(-d, -d, 0.0)) + texture(texture1, at + vec3(d, -d, 0.0))
                    + texture(texture1, at + vec3(-d, d, 0.0)) + texture(texture1, at + vec3(d, d, 0.0)));
            }
            else
                lit = texture(texture1, at);
            // Fade out toward the map's edge, so its square never shows when it moves on.
            return 1.0 - shadowStrength * (1.0 - mix(1.0, lit, clamp(edge * 10.0, 0.0, 1.0)));
        }
        """;

    const string PlainFragmentSource = """
        in vec4 fragColor;
        in vec2 fragTexCoord;
        in float fragFog;
        in vec3 fragSun;
        in vec3 fragShadow;
        uniform vec3 fogColor;
        out vec4 finalColor;
        """ + SunShareSource + """
        void main()
        {
            vec3 lit = fragColor.rgb - fragSun * (1.0 - sunShare());
            finalColor = vec4(mix(lit, fogColor, fragFog), fragColor.a);
        }
        """;

    const string TexturedFragmentSource = """
        in vec4 fragColor;
        in vec2 fragTexCoord;
        in float fragFog;
        in vec3 fragSun;
        in vec3 fragShadow;
        uniform sampler2D texture0;
        uniform vec3 fogColor;
        out vec4 finalColor;
        """ + SunShareSource + """
        void main()
        {
            vec4 picture = texture(texture0, fragTexCoord);
            vec4 texel = picture * vec4(fragColor.rgb - fragSun * (1.0 - sunShare()), fragColor.a);
            finalColor = vec4(mix(texel.rgb, fogColor, fragFog), texel.a);
        }
        """;

    /// <summary>
    /// The share of the sun's light a cast shadow takes away. Not all of it: a street in shadow at
    /// dusk would leave the player's own rickshaw nearly black in the low ambient light.
    /// </summary>
    public const float ShadowStrength = 0.72f;

    /// <summary>The fragment stage of the programs without shadows: the vertex stage did the rest.</summary>
    const string SunlitPlainFragmentSource = """
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    const string SunlitTexturedFragmentSource = """
        in vec4 fragColor;
        in vec2 fragTexCoord;
        in float fragFog;
        uniform sampler2D texture0;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord) * fragColor;
            finalColor = vec4(mix(texel.rgb, fogColor, fragFog), texel.a);
        }
        """;

    readonly Program plain;
    readonly Program textured;
    readonly Program sunlitPlain;
    readonly Program sunlitTextured;
    bool shadowed;

    public LitShader()
    {
        plain = Load("SHADOWS", PlainFragmentSource);
        textured = Load("SHADOWS\n#define TEXTURED", TexturedFragmentSource);
        sunlitPlain = Load(null, SunlitPlainFragmentSource);
        sunlitTextured = Load("TEXTURED", SunlitTexturedFragmentSource);
    }

    static Program Load(string? defines, string fragment)
    {
        var head = "#version 330\n" + (defines == null ? "" : $"#define {defines}\n");
        return new Program(Raylib.LoadShaderFromMemory(head + VertexSource, head + fragment));
    }

    public bool IsValid => Raylib.IsShaderValid(plain.Shader) && Raylib.IsShaderValid(textured.Shader)
        && Raylib.IsShaderValid(sunlitPlain.Shader) && Raylib.IsShaderValid(sunlitTextured.Shader);

    /// <summary>The program for what is drawn next, by whether its material has a picture and whether a shadow map is in force.</summary>
    public Shader For(bool texturedMaterial) => Current(texturedMaterial).Shader;

    Program Current(bool texturedMaterial) => (texturedMaterial, shadowed) switch
    {
        (true, true) => textured,
        (true, false) => sunlitTextured,
        (false, true) => plain,
        (false, false) => sunlitPlain,
    };

    /// <summary>Sets the light, fog and eye for everything drawn until the next call.</summary>
    public void SetScene(Lighting lighting, Vector3 viewPosition, bool fog)
    {
        plain.SetScene(lighting, viewPosition, fog);
        textured.SetScene(lighting, viewPosition, fog);
        sunlitPlain.SetScene(lighting, viewPosition, fog);
        sunlitTextured.SetScene(lighting, viewPosition, fog);
    }

    /// <summary>Sets the sun's shadow map for what is drawn next; null draws in full sun, by the programs that never look for a shadow.</summary>
    public void SetShadows(SunShadowMaps? shadows)
    {
        shadowed = shadows is { Active: true };
        if (!shadowed)
            return;
        plain.SetShadows(shadows!);
        textured.SetShadows(shadows!);
    }

    public void SetUnlit(bool texturedMaterial, bool unlit) => Current(texturedMaterial).SetUnlit(unlit);

    public void Dispose()
    {
        Raylib.UnloadShader(plain.Shader);
        Raylib.UnloadShader(textured.Shader);
        Raylib.UnloadShader(sunlitPlain.Shader);
        Raylib.UnloadShader(sunlitTextured.Shader);
    }

    sealed class Program(Shader shader)
    {
        readonly int towardSun = Raylib.GetShaderLocation(shader, "towardSun");
        readonly int sunLight = Raylib.GetShaderLocation(shader, "sunLight");
        readonly int skyAmbient = Raylib.GetShaderLocation(shader, "skyAmbient");
        readonly int groundAmbient = Raylib.GetShaderLocation(shader, "groundAmbient");
        readonly int viewPosition = Raylib.GetShaderLocation(shader, "viewPosition");
        readonly int fogRange = Raylib.GetShaderLocation(shader, "fogRange");
        readonly int fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        readonly int unlitLocation = Raylib.GetShaderLocation(shader, "unlit");
        readonly int nightGlow = Raylib.GetShaderLocation(shader, "nightGlow");
        readonly int shadowMatrix = Raylib.GetShaderLocation(shader, "shadowMatrix");
        readonly int shadowNormalOffset = Raylib.GetShaderLocation(shader, "shadowNormalOffset");
        readonly int shadowParams = Raylib.GetShaderLocation(shader, "shadowParams");
        readonly int shadowStrength = Raylib.GetShaderLocation(shader, "shadowStrength");
        float unlit = -1f;

        public Shader Shader { get; } = shader;

        public void SetScene(Lighting lighting, Vector3 eye, bool fog)
        {
            Set(towardSun, -lighting.SafeSunDirection);
            Set(sunLight, Channels(lighting.SunColor) * lighting.SunIntensity);
            Set(skyAmbient, Channels(lighting.SkyAmbient) * lighting.AmbientIntensity);
            Set(groundAmbient, Channels(lighting.GroundAmbient) * lighting.AmbientIntensity);
            Set(viewPosition, eye);
            Set(fogColor, Channels(lighting.HorizonColor));
            Set(nightGlow, Channels(lighting.GlowColor) * Math.Clamp(lighting.NightGlow, 0f, 1f));
            var range = fog && lighting.HasFog ? new Vector2(lighting.FogStart, 1f / (lighting.FogEnd - lighting.FogStart)) : new Vector2(0f, 0f);
            Raylib.SetShaderValue(Shader, fogRange, range, ShaderUniformDataType.Vec2);
            SetUnlit(false);
        }

        public void SetShadows(SunShadowMaps shadows)
        {
            var preset = shadows.Preset;
            Raylib.SetShaderValueMatrix(Shader, shadowMatrix, Matrix4x4.Transpose(shadows.ViewProjection));
            // A texel and a half off the surface covers the map's steps on a slope.
            Raylib.SetShaderValue(Shader, shadowNormalOffset, preset.TexelSize * 1.5f, ShaderUniformDataType.Float);
            // Five centimetres, in the map's depth (0..1 over twice its reach).
            var bias = 0.05f / (2f * SunShadowView.DepthReach);
            var parameters = new Vector4(1f, 1f / preset.Resolution, preset.Taps > 4 ? 1f : 0f, bias);
            Raylib.SetShaderValue(Shader, shadowParams, parameters, ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(Shader, shadowStrength, ShadowStrength, ShaderUniformDataType.Float);
        }

        public void SetUnlit(bool value)
        {
            var v = value ? 1f : 0f;
            if (v == unlit)
                return;
            unlit = v;
            Raylib.SetShaderValue(Shader, unlitLocation, v, ShaderUniformDataType.Float);
        }

        void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

        static Vector3 Channels(Rgba c) => new(c.R / 255f, c.G / 255f, c.B / 255f);
    }
}
