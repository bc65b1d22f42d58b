/*
 * Builds the GLSL text of the scene's programs: a fixed vertex stage for meshes, both stages of
 * the sky, and a mesh fragment stage that MeshFragment joins from the string pieces below to suit
 * one MeshVariant. The pieces go in as uniforms, functions, the opening of main, one block per
 * light and an ending that closes main, since GLSL wants a name declared before its use. They
 * share locals such as n, v, diffuse, specular and sparkle, so a name changed in one piece must
 * change in the others. Upper-case words such as INDEX and SHARE are placeholders, replaced by
 * text before the source is returned.
 */
using System.Globalization;
using System.Text;
using PaintShop.Platform.Graphics;

namespace PaintShop.Desktop.Rendering;

/// <summary>GLSL 330 sources of the scene shaders. Lighting is worked out in world space (left-handed).</summary>
static class ShaderSources
{
    /// <summary>
    /// The shader's lightVector and lightColor arrays repeat this number as a literal, so the three
    /// must change together. ShadowMap also looks for its directional light only among the first
    /// this many lights.
    /// </summary>
    public const int MaxLights = 4;

    /// <summary>The sky and the environment that car paint reflects: ground below the horizon, sky above.</summary>
    const string Environment = """
        uniform vec3 skyColor;
        uniform vec3 groundColor;

        vec3 environment(vec3 dir)
        {
            vec3 horizon = mix(skyColor, groundColor, 0.35) * 1.1;
            if (dir.y >= 0.0) return mix(horizon, skyColor, pow(clamp(dir.y, 0.0, 1.0), 0.45));
            return mix(horizon, groundColor, pow(clamp(-dir.y, 0.0, 1.0), 0.3));
        }
        """;

    /// <summary>
    /// The attribute names and mvp, matModel and matNormal are raylib's default names, which it
    /// looks up when it loads a shader; a renamed one would no longer be found. The normal goes in
    /// with w = 0, so that a translation in the matrix can't shift it. fragShadow is scaled from
    /// clip space's -1..1 to 0..1 without a divide by w, which holds only while the light's
    /// projection leaves w at 1.
    /// </summary>
    public const string MeshVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightViewProjection;
        uniform float shadowTexelWorld;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec3 fragShadow;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            // Where the point falls in the shadow map (xy) and how far it lies from the light there (z), taken a
            // texel and a half off the surface against acne. The light's projection is parallel, so this is worked
            // out at the corners and carried across the triangle rather than again for every pixel; programs that
            // read no shadow leave it out.
            fragShadow = (lightViewProjection * vec4(fragPosition + fragNormal * shadowTexelWorld * 1.5, 1.0)).xyz * 0.5 + 0.5;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The mesh shader's fragment stage for one <paramref name="variant"/>: the shading kind, each light's kind and
    /// the shadowing light are written into the source rather than chosen per pixel, since a software rasteriser
    /// runs every branch of a shader for every pixel: a loop over mixed lights would work out both kinds, and the
    /// shadow's taps, for each of them.
    /// </summary>
    public static string MeshFragment(MeshVariant variant)
    {
        var source = new StringBuilder(MeshFragmentHead);
        // Unlit stops here with its own complete main, so the program has no light, shadow or
        // gloss uniforms to set.
        if (variant.Shading == Shading.Unlit) return source.Append(UnlitMain).ToString();
        source.Append(LitUniforms);
        bool paint = variant.Shading == Shading.CarPaint;
        // Both paint endings call environment(), so it has to stand ahead of main; plain lit
        // meshes never call it.
        if (paint) source.Append(Environment);
        // The tap count becomes a literal, which gives the loops fixed bounds: 3 per axis makes 9
        // depth reads, averaged to a share in steps of 1/9.
        if (variant.ShadowLight >= 0) source.Append(Sunlit.Replace("SHADOW_TAPS", Invariant(variant.ShadowTapsPerAxis), StringComparison.Ordinal));
        source.Append(AddLight);
        // FinishEnd calls environment(), which only car paint brings in, so the finish pieces
        // depend on both conditions.
        bool finished = paint && variant.Finished;
        if (finished) source.Append(FinishUniforms);
        // With FlakeLights at 0 the finish is shaded without these functions. FinishEnd still
        // reads sparkle, which then stays at zero.
        if (finished && variant.FlakeLights > 0) source.Append(Flakes);
        source.Append(LitMainStart.Replace("PAINT", paint ? "true" : "false", StringComparison.Ordinal));
        // This must come before the light blocks, which read the shininess and specular strength
        // that FinishStart overwrites and the flake normal that FlakeStart works out.
        if (finished) source.Append(variant.FlakeLights > 0 ? FinishStart + FlakeStart : FinishStart);
        // For LightCount 2, PointLights 2 (bit 1 set) and ShadowLight 0, this writes a directional
        // block that calls sunlit for light 0, then a point block with plain attenuation for light
        // 1. With no lights nothing is added, and ambient alone lights the surface.
        for (int i = 0; i < variant.LightCount; i++)
        {
            // FLAKE is replaced first because the text put in its place holds INDEX and SHARE
            // itself; in another order those words would stay in the source and it would not
            // compile.
            string light = (variant.IsPoint(i) ? PointLight : DirectionalLight)
                .Replace("FLAKE", finished && i < variant.FlakeLights ? FlakeOfLight : "", StringComparison.Ordinal)
                .Replace("INDEX", Invariant(i), StringComparison.Ordinal);
            // Replaced last, this reaches the flake call as well as addLight, so a shadow dims a
            // light's sparkle by the same share as its diffuse light and highlight.
            source.Append(light.Replace("SHARE", i == variant.ShadowLight ? "attenuation * sunlit(n, l)" : "attenuation", StringComparison.Ordinal));
        }
        source.Append(finished ? FinishEnd : paint ? PaintEnd : LitEnd);
        return source.ToString();
    }

    static string Invariant(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The #version line has to come first in the source. The blank line at the end gives the piece
    /// a closing line break, so the next one starts on a line of its own.
    /// </summary>
    const string MeshFragmentHead = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform int transparent;
        uniform vec3 emission;
        out vec4 finalColor;

        """;

    /// <summary>
    /// Unless the material is transparent, alpha is forced to 1, so a texture's own alpha has no
    /// effect on an opaque mesh.
    /// </summary>
    const string UnlitMain = """
        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse;
            if (transparent == 0) albedo.a = 1.0;
            finalColor = vec4(albedo.rgb + emission, albedo.a);
        }
        """;

    /// <summary>
    /// Whether a lightVector slot is read as a direction or a position is fixed in the source by
    /// the variant's PointLights bits, so the values set must follow the same light order and kinds
    /// as the variant.
    /// </summary>
    const string LitUniforms = """
        uniform float glossiness;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        // xyz: unit direction the light shines along (directional) or position (point).
        uniform vec4 lightVector[4];
        // rgb: colour times intensity; a: range of a point light.
        uniform vec4 lightColor[4];

        """;

    /// <summary>The shadowing light's depth map, as that light sees the shadow casters.</summary>
    const string Sunlit = """
        uniform sampler2D texture1;
        uniform float shadowTexel;
        in vec3 fragShadow;

        // Share of the light that reaches the point: 1 in the open, 0 in full shadow, soft at the edges.
        float sunlit(vec3 n, vec3 l)
        {
            vec3 s = fragShadow;
            if (s.x <= 0.0 || s.x >= 1.0 || s.y <= 0.0 || s.y >= 1.0 || s.z >= 1.0) return 1.0;
            float bias = 0.0008 + 0.002 * (1.0 - max(dot(n, l), 0.0));
            float lit = 0.0;
            for (int x = 0; x < SHADOW_TAPS; x++)
                for (int y = 0; y < SHADOW_TAPS; y++)
                {
                    vec2 offset = (vec2(x, y) - 0.5 * float(SHADOW_TAPS - 1)) * (1.5 * shadowTexel);
                    lit += s.z - bias <= texture(texture1, s.xy + offset).r ? 1.0 : 0.0;
                }
            return lit / float(SHADOW_TAPS * SHADOW_TAPS);
        }

        """;

    /// <summary>
    /// The lambert test keeps highlights off surfaces turned away from the light. Diffuse is
    /// gathered without the albedo, which the endings multiply in, so the highlight isn't tinted
    /// along with it.
    /// </summary>
    const string AddLight = """
        void addLight(vec3 n, vec3 v, vec3 l, float attenuation, vec3 colour, float shininess, float specularStrength, inout vec3 diffuse, inout vec3 specular)
        {
            float lambert = max(dot(n, l), 0.0);
            diffuse += colour * lambert * attenuation;
            if (lambert > 0.0)
            {
                vec3 h = normalize(l + v);
                specular += colour * pow(max(dot(n, h), 0.0), shininess) * specularStrength * attenuation;
            }
        }

        """;

    /// <summary>
    /// At glossiness 0.5 a plain mesh gets shininess 84 and strength 0.25, car paint 204 and 0.9.
    /// At 0 a plain mesh has no highlight, while paint keeps 0.6. Diffuse starts from ambient, so
    /// the light blocks only add to it. Main is left open for the blocks and the ending.
    /// </summary>
    const string LitMainStart = """
        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse;
            if (transparent == 0) albedo.a = 1.0;
            vec3 n = normalize(fragNormal);
            vec3 v = normalize(viewPos - fragPosition);
            const bool paint = PAINT;
            float shininess = mix(8.0, paint ? 400.0 : 160.0, glossiness);
            float specularStrength = paint ? 0.6 + 0.6 * glossiness : 0.5 * glossiness;
            vec3 diffuse = ambient;
            vec3 specular = vec3(0.0);

        """;

    /// <summary>
    /// The vector is negated because addLight wants the way towards the light. The braces let each
    /// block declare l and attenuation again; SHARE refers to both names, so attenuation is needed
    /// here even at a constant 1.
    /// </summary>
    const string DirectionalLight = """
            {
                vec3 l = -lightVector[INDEX].xyz;
                float attenuation = 1.0;
                addLight(n, v, l, SHARE, lightColor[INDEX].rgb, shininess, specularStrength, diffuse, specular);
                FLAKE
            }

        """;

    /// <summary>
    /// The falloff is squared: at half the range the light keeps 0.5 × 0.5 = 0.25 of its strength,
    /// and from the full range on it gives nothing. The lower bound on d avoids dividing by zero at
    /// the light's own position.
    /// </summary>
    const string PointLight = """
            {
                vec3 toLight = lightVector[INDEX].xyz - fragPosition;
                float d = length(toLight);
                vec3 l = toLight / max(d, 1e-4);
                float fall = clamp(1.0 - d / lightColor[INDEX].a, 0.0, 1.0);
                float attenuation = fall * fall;
                addLight(n, v, l, SHARE, lightColor[INDEX].rgb, shininess, specularStrength, diffuse, specular);
                FLAKE
            }

        """;

    const string LitEnd = """
            finalColor = vec4(albedo.rgb * diffuse + specular + emission, albedo.a);
        }
        """;

    /// <summary>
    /// At glossiness 1 the coat is 0.04 + 0.06 = 0.10 seen head on, and at a grazing angle 1.06,
    /// clamped to 1, where the reflection replaces the paint's colour. Highlights are added after
    /// the mix, so the coat doesn't dim them.
    /// </summary>
    const string PaintEnd = """
            vec3 color = albedo.rgb * diffuse;
            // Clear coat: the environment mirrored in a glossy layer, stronger at grazing angles.
            float facing = 1.0 - max(dot(n, v), 0.0);
            float fresnel = 0.04 + 0.96 * pow(facing, 5.0);
            float coat = mix(0.25, 1.0, glossiness) * fresnel + 0.06 * glossiness;
            vec3 reflected = environment(reflect(-v, n));
            color = mix(color, reflected, clamp(coat, 0.0, 1.0));
            finalColor = vec4(color + specular + emission, albedo.a);
        }
        """;

    /// <summary>A finish's numbers (see <see cref="FinishLook"/>).</summary>
    const string FinishUniforms = """
        // x: shininess, y: specular strength, z: clear coat, w: metalness.
        uniform vec4 finishLook;
        // x: flakes' brightness, y: how far they lean from the surface.
        uniform vec2 finishFlake;

        """;

    /// <summary>Metal flakes: one per cell of a grid finer than the paint's texels, each leaning its own way, so each
    /// catches a light from its own angle and the sparkle moves as the light or the view does.</summary>
    const string Flakes = """
        const float flakeCells = 2400.0;

        vec3 flakeNormal(vec3 n)
        {
            vec2 cell = floor(fragTexCoord * flakeCells);
            vec3 lean = fract(sin(vec3(dot(cell, vec2(12.9898, 78.233)), dot(cell, vec2(39.3468, 11.1351)),
                dot(cell, vec2(73.156, 52.235)))) * 43758.5453) * 2.0 - 1.0;
            return normalize(n + lean * finishFlake.y);
        }

        void addFlake(vec3 fn, vec3 v, vec3 l, float attenuation, vec3 colour, inout vec3 sparkle)
        {
            vec3 h = normalize(l + v);
            sparkle += colour * pow(max(dot(fn, h), 0.0), 90.0) * attenuation;
        }

        """;

    /// <summary>
    /// These replace the values worked out from glossiness, which therefore has no effect on a
    /// finished paint.
    /// </summary>
    const string FinishStart = """
            shininess = finishLook.x;
            specularStrength = finishLook.y;
            vec3 sparkle = vec3(0.0);

        """;

    /// <summary>
    /// Worked out once per pixel and shared by the light blocks, since a flake's lean doesn't
    /// depend on the light.
    /// </summary>
    const string FlakeStart = """
            vec3 fn = flakeNormal(n);

        """;

    const string FlakeOfLight = "addFlake(fn, v, l, SHARE, lightColor[INDEX].rgb, sparkle);";

    /// <summary>
    /// The band is 0.25 well below the horizon, 1.75 just above it and 0.95 overhead. The floor of
    /// 0.02 in peak keeps black paint from dividing by zero. A dark red of 0.1 gives a metal tint
    /// of 0.1 / 0.1 × (0.35 + 0.09) = 0.44, far brighter than the paint itself.
    /// </summary>
    const string FinishEnd = """
            float facing = 1.0 - max(dot(n, v), 0.0);
            float fresnel = 0.04 + 0.96 * pow(facing, 5.0);
            vec3 r = reflect(-v, n);
            vec3 reflected = environment(r);
            float metal = finishLook.w;
            // A mirror reads by its contrast: a dark ground, a bright band at the horizon, a dimmer sky overhead.
            float band = 0.25 + 1.5 * smoothstep(-0.02, 0.1, r.y) - 0.8 * smoothstep(0.2, 0.7, r.y);
            vec3 mirrored = reflected * band;
            // Paint shows its colour under the lights; metal shows its surroundings in its colour's hue, bright
            // however dark the colour, and only dimmed towards black for a black paint.
            float peak = max(max(albedo.r, albedo.g), max(albedo.b, 0.02));
            vec3 metalTint = albedo.rgb / peak * (0.35 + 0.9 * peak);
            vec3 color = mix(albedo.rgb * diffuse, mirrored * metalTint * 1.3 + albedo.rgb * diffuse * 0.2, metal);
            color = mix(color, reflected, clamp(finishLook.z * (fresnel + 0.06), 0.0, 1.0));
            vec3 tint = mix(vec3(1.0), albedo.rgb, metal * 0.8);
            vec3 flakes = sparkle * finishFlake.x * mix(vec3(1.0), albedo.rgb, 0.6);
            finalColor = vec4(color + specular * tint + flakes + emission, albedo.a);
        }
        """;

    /// <summary>
    /// Positions are taken as clip coordinates already, with no matrix applied. Depth comes out as
    /// exactly 1, so the depth test must accept equal values; a strict "less" would reject the sky
    /// everywhere.
    /// </summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        out vec2 ndc;
        void main()
        {
            ndc = vertexPosition.xy;
            // On the far plane, where a cleared depth buffer lets it through only where nothing was drawn.
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    /// <summary>
    /// The view ray is the difference between the pixel's points on the far and near planes, each
    /// divided by its w. sunDirection must be a unit vector, since its dot product with the ray is
    /// compared with a cosine. At a dot product of 0.99 the tight glare has vanished, while the
    /// wide haze still adds about 0.05 of the sun's colour.
    /// </summary>
    public const string SkyFragment = """
        #version 330
        in vec2 ndc;
        uniform mat4 inverseViewProjection;
        // The sun's disc: the way to it, its colour, and the cosine of its angular radius (above 1: no disc).
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform float sunCosRadius;
        out vec4 finalColor;
        """ + Environment + """

        void main()
        {
            vec4 far = inverseViewProjection * vec4(ndc, 1.0, 1.0);
            vec4 near = inverseViewProjection * vec4(ndc, -1.0, 1.0);
            vec3 dir = normalize(far.xyz / far.w - near.xyz / near.w);
            vec3 color = environment(dir);
            if (sunCosRadius <= 1.0)
            {
                float d = dot(dir, sunDirection);
                // A white-hot disc with a crisp rim a pixel or two wide, a tight glare round it and a faint warm
                // haze that fades into the sky.
                float rim = max(fwidth(d) * 1.5, 1e-6);
                float disc = smoothstep(sunCosRadius - rim, sunCosRadius + rim, d);
                float toward = max(d, 0.0);
                float haze = 0.3 * pow(toward, 2000.0) + 0.12 * pow(toward, 80.0);
                color = mix(color + sunColor * haze, mix(sunColor, vec3(1.0), 0.7), disc);
            }
            finalColor = vec4(color, 1.0);
        }
        """;
}
