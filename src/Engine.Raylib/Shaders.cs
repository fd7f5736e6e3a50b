/*
 * Holds the GLSL source of one vertex and fragment pair. The vertex stage takes points to world
 * space, bends them by their distance from curveCameraZ, and only then applies view and
 * projection, so the fragment stage measures fog from the bent position. Its text is built at run
 * time to embed the CurvedWorld scales; the invariant culture keeps a decimal comma out of the
 * GLSL, and the format rounds to four decimals. ViewCulling repeats the bend for mesh bounds, so
 * the formula must change there as well.
 */
using System.Globalization;

namespace Engine.Raylib;

/// <summary>Our GLSL 330 shaders: a lit one (sun, hemisphere ambient, fog, curved-world bend, planar reflection) and an unlit one.</summary>
internal static class Shaders
{
    // The bend must stay the same formula as CurvedWorld.ConvertToCurvePos; its numbers come from there.
    public static readonly string LitVertex = string.Create(CultureInfo.InvariantCulture, $$"""
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform vec3 curve;
        uniform float curveCameraZ;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            vec3 p = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            float a = (p.z - curveCameraZ) * {{CurvedWorld.DistanceScale:0.0###}};
            float theta = 2.0 * curve.z * max(a, 0.0);
            float c = cos(theta);
            float s = sin(theta);
            vec3 bent = vec3(curve.x * a * a * {{CurvedWorld.SideScale:0.0###}} + p.x * c - p.y * s, curve.y * a * a + p.y * c + p.x * s, p.z);
            fragPosition = bent;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = vec3(n.x * c - n.y * s, n.y * c + n.x * s, n.z);
            gl_Position = matProjection * matView * vec4(bent, 1.0);
        }
        """);

    /// <summary>
    /// Lighting comes first, then reflection, then fog, so fog also covers reflections; alpha stays
    /// that of the base colour. Setting unlit skips only the lighting. The ambient weight maps n.y
    /// from -1..1 to 0..1, so a sideways normal gets half sky, half ground. lightDir points the way
    /// the light travels and is not normalised here, so its length scales the diffuse term. Fog
    /// mode 1 is linear: start 10, end 30 and distance 15 give 0.25, and the 0.0001 floor avoids
    /// dividing by zero when both ends are equal. Modes other than 1 to 3 give no fog.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 viewPos;
        uniform int unlit;
        uniform int fogMode;
        uniform float fogDensity;
        uniform float fogStart;
        uniform float fogEnd;
        uniform vec3 fogColor;
        uniform sampler2D reflectionTex;
        uniform float reflectivity;
        uniform vec4 viewportRect;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 lit = base.rgb;
            if (unlit == 0)
            {
                vec3 n = normalize(fragNormal);
                vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
                float diffuse = max(dot(n, -lightDir), 0.0);
                lit = base.rgb * (ambient + lightColor * diffuse);
            }
            if (reflectivity > 0.0)
            {
                // The mirror camera drew with the viewer's framing, so each pixel reads its own screen spot.
                vec2 uv = (gl_FragCoord.xy - viewportRect.xy) / viewportRect.zw;
                lit = mix(lit, texture(reflectionTex, uv).rgb, reflectivity);
            }
            float d = length(fragPosition - viewPos);
            float fog = 0.0;
            if (fogMode == 1) fog = clamp((d - fogStart) / max(fogEnd - fogStart, 0.0001), 0.0, 1.0);
            else if (fogMode == 2) fog = 1.0 - exp(-fogDensity * d);
            else if (fogMode == 3) fog = 1.0 - exp(-(fogDensity * d) * (fogDensity * d));
            finalColor = vec4(mix(lit, fogColor, fog), base.a);
        }
        """;
}
