using System.Numerics;
using Raylib_cs;
using Rickshaw.Platform;
using Rickshaw.Platform.Rendering;

namespace Rickshaw.Desktop.Drawing;

/// <summary>
/// The camera's glare over a drawn scene picture: a bloom of its bright parts (the sun, the sky
/// round it, lamps and lit windows at dusk) made at a quarter of the picture's size, a halo
/// round the sun while <see cref="SunVisibility"/> sees it, and on High a starburst and a faint
/// lens dirt that the glare lights up. The interface is drawn after it, sharp and untouched.
/// Nothing is allocated per frame: the pictures are made again only when the size changes.
/// </summary>
public sealed class CameraGlare : IDisposable
{
    const string BrightSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        uniform float threshold;
        out vec4 finalColor;
        void main()
        {
            // Four taps a source texel apart: the quarter-size picture keeps small bright points.
            vec3 c = texture(texture0, fragTexCoord + texel * vec2(-1.0, -1.0)).rgb
                   + texture(texture0, fragTexCoord + texel * vec2(1.0, -1.0)).rgb
                   + texture(texture0, fragTexCoord + texel * vec2(-1.0, 1.0)).rgb
                   + texture(texture0, fragTexCoord + texel * vec2(1.0, 1.0)).rgb;
            c *= 0.25;
            float bright = 0.5 * max(c.r, max(c.g, c.b)) + 0.5 * dot(c, vec3(0.3, 0.55, 0.15));
            float k = clamp((bright - threshold) / (1.0 - threshold), 0.0, 1.0);
            finalColor = vec4(c * k * k, 1.0);
        }
        """;

    const string BlurSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 step;
        out vec4 finalColor;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb * 0.227027;
            c += (texture(texture0, fragTexCoord + step).rgb + texture(texture0, fragTexCoord - step).rgb) * 0.1945946;
            c += (texture(texture0, fragTexCoord + 2.0 * step).rgb + texture(texture0, fragTexCoord - 2.0 * step).rgb) * 0.1216216;
            c += (texture(texture0, fragTexCoord + 3.0 * step).rgb + texture(texture0, fragTexCoord - 3.0 * step).rgb) * 0.054054;
            c += (texture(texture0, fragTexCoord + 4.0 * step).rgb + texture(texture0, fragTexCoord - 4.0 * step).rgb) * 0.016216;
            finalColor = vec4(c, 1.0);
        }
        """;

    // The starburst and the lens dirt cost a software renderer dearly per pixel: Medium's
    // variant leaves them out of the shader altogether.
    const string ComposeBody = """
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D bloom;
        uniform sampler2D dirt;
        uniform vec2 sun;
        uniform float sunStrength;
        uniform vec3 sunColor;
        uniform float aspect;
        uniform float bloomStrength;
        out vec4 finalColor;
        const vec2 ray0 = vec2(0.1329, 0.9911);
        const vec2 ray1 = vec2(-0.7919, 0.6107);
        const vec2 ray2 = vec2(-0.9248, -0.3804);
        const vec2 ray3 = vec2(0.2182, 0.9759);
        const vec2 ray4 = vec2(-0.3971, 0.9178);
        const vec2 ray5 = vec2(-0.8607, 0.5091);
        const vec2 ray6 = vec2(-0.9956, -0.0940);
        const vec2 ray7 = vec2(-0.7502, -0.6612);
        float Ray(vec2 d, vec2 normal, float width)
        {
            float off = 1.0 - clamp(abs(dot(d, normal)) / width, 0.0, 1.0);
            return off * off;
        }
        void main()
        {
            vec3 scene = texture(texture0, fragTexCoord).rgb;
            vec3 glow = texture(bloom, fragTexCoord).rgb * bloomStrength;
            // Most frames have no sun in view, and the rays fade out well before the screen's
            // far side: the software renderer skips what adds nothing.
            float halo = 0.0;
            if (sunStrength > 0.0)
            {
                vec2 d = (fragTexCoord - sun) * vec2(aspect, 1.0);
                float r2 = dot(d, d);
                halo = exp(-r2 * 22.0) * 0.5;
        #if FULL
                if (r2 < 0.64)
                {
                    // Thin rays along fixed lines through the sun: a line's distance is one dot
                    // product, far cheaper per pixel than an angle.
                    float r = sqrt(r2);
                    float width = 0.004 + 0.02 * r;
                    float rays = Ray(d, ray0, width) + Ray(d, ray1, width) + Ray(d, ray2, width)
                        + 0.6 * (Ray(d, ray3, width) + Ray(d, ray4, width) + Ray(d, ray5, width) + Ray(d, ray6, width) + Ray(d, ray7, width));
                    float fade = 1.0 - r / 0.8;
                    halo += rays * fade * fade * 0.4;
                }
        #endif
            }
            vec3 sunGlare = sunColor * halo * sunStrength;
            vec3 added = glow + sunGlare;
        #if FULL
            added += texture(dirt, fragTexCoord).rgb * (glow * 1.5 + sunGlare * 1.2 + sunColor * sunStrength * 0.25) * 0.8;
        #endif
            // Screen blending: bright parts brighten toward white without clipping harshly.
            finalColor = vec4(1.0 - (1.0 - scene) * (1.0 - clamp(added, 0.0, 1.0)), 1.0);
        }
        """;

    const int DirtWidth = 256;
    const int DirtHeight = 144;

    readonly Shader bright;
    readonly Shader blur;
    readonly Composer cheap = new(full: false);
    readonly Composer full = new(full: true);
    readonly int brightTexel;
    readonly int brightThreshold;
    readonly int blurStep;
    readonly Texture2D dirt;
    RenderTexture2D pictureA;
    RenderTexture2D pictureB;

    public CameraGlare()
    {
        bright = Raylib.LoadShaderFromMemory(null, BrightSource);
        blur = Raylib.LoadShaderFromMemory(null, BlurSource);
        brightTexel = Raylib.GetShaderLocation(bright, "texel");
        brightThreshold = Raylib.GetShaderLocation(bright, "threshold");
        blurStep = Raylib.GetShaderLocation(blur, "step");
        dirt = MakeDirt();
    }

    public bool IsValid => Raylib.IsShaderValid(bright) && Raylib.IsShaderValid(blur) && cheap.IsValid && full.IsValid;

    /// <summary>Whether a preset draws the glare at all: not on Low.</summary>
    public static bool DrawnAt(GraphicsQuality quality) => quality is GraphicsQuality.Medium or GraphicsQuality.High;

    /// <summary>
    /// Makes the bloom of <paramref name="scene"/> (a drawn-into picture). Call outside any other
    /// drawn-into picture, before <see cref="Compose"/>.
    /// </summary>
    public void Prepare(Texture2D scene, GraphicsQuality quality, Lighting lighting)
    {
        var high = quality == GraphicsQuality.High;
        // Medium's bloom is an eighth of the picture's size: its few pixels are nearly free
        // even on a software renderer, and the stretch over the window blurs it enough.
        var shrink = high ? 4 : 8;
        var w = Math.Max(1, scene.Width / shrink);
        var h = Math.Max(1, scene.Height / shrink);
        Fit(ref pictureA, w, h);
        Fit(ref pictureB, w, h);
        // Dusk pictures are darker: their lamps and windows must bloom from a lower brightness.
        var threshold = lighting.NightGlow > 0f ? 0.74f : 0.92f;
        var reach = shrink / 4f;
        Raylib.SetShaderValue(bright, brightTexel, new Vector2(reach / scene.Width, reach / scene.Height), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(bright, brightThreshold, threshold, ShaderUniformDataType.Float);
        Pass(bright, scene, pictureA);
        var widenings = high ? 2 : 1;
        for (var i = 0; i < widenings; i++)
        {
            var spread = 1f + i;
            Raylib.SetShaderValue(blur, blurStep, new Vector2(spread / w, 0f), ShaderUniformDataType.Vec2);
            Pass(blur, pictureA.Texture, pictureB);
            Raylib.SetShaderValue(blur, blurStep, new Vector2(0f, spread / h), ShaderUniformDataType.Vec2);
            Pass(blur, pictureB.Texture, pictureA);
        }
    }

    /// <summary>Draws <paramref name="scene"/> with its glare over the current target, <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public void Compose(Texture2D scene, int width, int height, GraphicsQuality quality, Lighting lighting, float sunStrength, Vector2 sunAt)
    {
        var high = quality == GraphicsQuality.High;
        var composer = high ? full : cheap;
        composer.Set(lighting.SunColor, sunStrength, sunAt, (float)width / Math.Max(1, height), high ? 0.75f : 0.6f);
        Raylib.BeginShaderMode(composer.Shader);
        composer.Bind(pictureA.Texture, dirt);
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(scene, new Rectangle(0, 0, scene.Width, -scene.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.EndShaderMode();
    }

    /// <summary>The shader that lays the glare over the scene, in its full or its cheap variant, with its uniforms' places.</summary>
    sealed class Composer
    {
        readonly int bloom;
        readonly int dirt;
        readonly int sun;
        readonly int sunStrength;
        readonly int sunColor;
        readonly int aspect;
        readonly int bloomStrength;

        public Composer(bool full)
        {
            Shader = Raylib.LoadShaderFromMemory(null, $"#version 330\n#define FULL {(full ? 1 : 0)}\n{ComposeBody}");
            bloom = Raylib.GetShaderLocation(Shader, "bloom");
            dirt = Raylib.GetShaderLocation(Shader, "dirt");
            sun = Raylib.GetShaderLocation(Shader, "sun");
            sunStrength = Raylib.GetShaderLocation(Shader, "sunStrength");
            sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
            aspect = Raylib.GetShaderLocation(Shader, "aspect");
            bloomStrength = Raylib.GetShaderLocation(Shader, "bloomStrength");
        }

        public Shader Shader { get; }

        public bool IsValid => Raylib.IsShaderValid(Shader);

        public void Set(Rgba color, float strength, Vector2 at, float widthPerHeight, float bloomShare)
        {
            Raylib.SetShaderValue(Shader, sun, at, ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(Shader, sunStrength, strength, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(Shader, sunColor, new Vector3(color.R / 255f, color.G / 255f, color.B / 255f), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, aspect, widthPerHeight, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(Shader, bloomStrength, bloomShare, ShaderUniformDataType.Float);
        }

        /// <summary>Binds the bloom and the lens dirt; between BeginShaderMode and the draw.</summary>
        public void Bind(Texture2D bloomPicture, Texture2D dirtPicture)
        {
            Raylib.SetShaderValueTexture(Shader, bloom, bloomPicture);
            if (dirt >= 0)
                Raylib.SetShaderValueTexture(Shader, dirt, dirtPicture);
        }

        public void Unload() => Raylib.UnloadShader(Shader);
    }

    /// <summary>How much sun glare the topmost camera that shows the sky catches, and where the sun lands in its picture.</summary>
    public static float SunStrength(Runtime runtime, Lighting lighting, float aspect, out Vector2 sunAt)
    {
        sunAt = new Vector2(-1f);
        Rickshaw.Platform.Rendering.Camera? sky = null;
        var cameras = RenderScene.Of(runtime).Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (c.TargetPicture == null && !c.Orthographic && c.BackgroundColor == null && (sky == null || c.Depth >= sky.Depth))
                sky = c;
        }
        if (sky == null)
            return 0f;
        var viewProjection = sky.ViewMatrix * sky.GetProjectionMatrix(aspect);
        return SunVisibility.Of(sky.Transform.Position, -lighting.SafeSunDirection, viewProjection, runtime.Physics, out sunAt);
    }

    static void Pass(Shader shader, Texture2D source, RenderTexture2D target)
    {
        Raylib.BeginTextureMode(target);
        Raylib.BeginShaderMode(shader);
        Raylib.DrawTexturePro(source, new Rectangle(0, 0, source.Width, -source.Height),
            new Rectangle(0, 0, target.Texture.Width, target.Texture.Height), Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
    }

    static void Fit(ref RenderTexture2D picture, int width, int height)
    {
        if (picture.Id != 0 && picture.Texture.Width == width && picture.Texture.Height == height)
            return;
        if (picture.Id != 0)
            Raylib.UnloadRenderTexture(picture);
        picture = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(picture.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(picture.Texture, TextureWrap.Clamp);
    }

    /// <summary>Soft smudges and specks of a lens that has seen some roads: dark almost everywhere, faint where the glare falls.</summary>
    static Texture2D MakeDirt()
    {
        var image = Raylib.GenImageColor(DirtWidth, DirtHeight, Color.Black);
        var light = new float[DirtWidth * DirtHeight];
        var random = new LookRandom(2463534242u);
        for (var spot = 0; spot < 70; spot++)
        {
            var cx = random.Next() * DirtWidth;
            var cy = random.Next() * DirtHeight;
            var big = spot < 12;
            var radius = big ? 14f + random.Next() * 22f : 1.5f + random.Next() * 4f;
            var weight = big ? 0.18f + random.Next() * 0.2f : 0.35f + random.Next() * 0.4f;
            var reach = (int)MathF.Ceiling(radius * 2f);
            for (var y = Math.Max(0, (int)cy - reach); y < Math.Min(DirtHeight, (int)cy + reach); y++)
            {
                for (var x = Math.Max(0, (int)cx - reach); x < Math.Min(DirtWidth, (int)cx + reach); x++)
                {
                    var d2 = ((x - cx) * (x - cx) + (y - cy) * (y - cy)) / (radius * radius);
                    light[y * DirtWidth + x] += weight * MathF.Exp(-d2 * 2f);
                }
            }
        }
        for (var y = 0; y < DirtHeight; y++)
        {
            for (var x = 0; x < DirtWidth; x++)
            {
                var v = (byte)(Math.Clamp(light[y * DirtWidth + x], 0f, 1f) * 255f);
                Raylib.ImageDrawPixel(ref image, x, y, new Color(v, v, v, (byte)255));
            }
        }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }


    public void Dispose()
    {
        if (pictureA.Id != 0)
            Raylib.UnloadRenderTexture(pictureA);
        if (pictureB.Id != 0)
            Raylib.UnloadRenderTexture(pictureB);
        Raylib.UnloadTexture(dirt);
        Raylib.UnloadShader(bright);
        Raylib.UnloadShader(blur);
        cheap.Unload();
        full.Unload();
    }
}
