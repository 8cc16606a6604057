using System.Numerics;
using Raylib_cs;
using Rickshaw.Platform.Rendering;

namespace Rickshaw.Desktop.Drawing;

/// <summary>
/// The one look of the game: vertex colours times the material colour, lit per vertex by one
/// sun and a sky/ground ambient, faded into the horizon by distance. The meshes carry face
/// normals, so per-vertex light shades each face flat and the fragment stage stays cheap
/// (the software renderer of test machines pays per pixel).
/// </summary>
public sealed class LitShader : IDisposable
{
    const string VertexSource = """
        #version 330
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
        out float fragFog;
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
            fragFog = (1.0 - unlit) * clamp((distance - fogRange.x) * fogRange.y, 0.0, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string PlainFragmentSource = """
        #version 330
        in vec4 fragColor;
        in vec2 fragTexCoord;
        in float fragFog;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(mix(fragColor.rgb, fogColor, fragFog), fragColor.a);
        }
        """;

    const string TexturedFragmentSource = """
        #version 330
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

    public LitShader()
    {
        plain = new Program(Raylib.LoadShaderFromMemory(VertexSource, PlainFragmentSource));
        textured = new Program(Raylib.LoadShaderFromMemory(VertexSource, TexturedFragmentSource));
    }

    public bool IsValid => Raylib.IsShaderValid(plain.Shader) && Raylib.IsShaderValid(textured.Shader);

    public Shader Plain => plain.Shader;

    public Shader Textured => textured.Shader;

    /// <summary>Sets the light, fog and eye for everything drawn until the next call.</summary>
    public void SetScene(Lighting lighting, Vector3 viewPosition, bool fog)
    {
        plain.SetScene(lighting, viewPosition, fog);
        textured.SetScene(lighting, viewPosition, fog);
    }

    public void SetUnlit(Shader shader, bool unlit) => (shader.Id == plain.Shader.Id ? plain : textured).SetUnlit(unlit);

    public void Dispose()
    {
        Raylib.UnloadShader(plain.Shader);
        Raylib.UnloadShader(textured.Shader);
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
