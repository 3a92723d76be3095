namespace Zindra.Engine.Raylib.Gl;

/// <summary>
/// The one shader family, specialised by defines: LIT (per-pixel light) and BUMP (a tangent-space normal map whose
/// alpha is the surface's grey). The light loop's length is a uniform, so the three programs cover every draw and
/// are all built at start. BUMP draws of small pieces also take the view's wide lights per vertex: their colour and
/// a weighted direction, interpolated, then shaded per pixel against the relief as one light. Positions are world space throughout; matrices arrive as the engine writes them (row
/// vectors), so points multiply from the left.
/// </summary>
internal static class ShaderSource
{
    public const string Vertex = """
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 8) in vec4 instanceRow0;
        layout(location = 9) in vec4 instanceRow1;
        layout(location = 10) in vec4 instanceRow2;
        layout(location = 11) in vec4 instanceRow3;

        uniform mat4 viewProj;
        uniform vec4 mainST;

        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec2 fragUv;
        #if BUMP
        // Normal-mapped meshes run texture u along model x: the frame's tangent is the instance's x axis.
        // They take no vertex colours.
        flat out vec3 fragTangent;
        flat out vec3 fragBitangent;
        uniform int wideCount;
        uniform vec4 widePos[MAX_WIDE];    // xyz position, w 1 / range
        uniform vec3 wideColor[MAX_WIDE];  // rgb colour times intensity
        out vec3 fragWideColor;
        out vec3 fragWideDir;
        #else
        out vec4 fragColor;
        #endif

        void main()
        {
            // Instance matrices are affine: the w of rows 0 and 1 carries the instance's texture offset instead.
            vec4 world = vec4(vertexPosition.x * instanceRow0.xyz + vertexPosition.y * instanceRow1.xyz
                            + vertexPosition.z * instanceRow2.xyz + instanceRow3.xyz, 1.0);
            // Normals go through the cofactor matrix: right under non-uniform and mirroring scales.
            vec3 a = instanceRow0.xyz, b = instanceRow1.xyz, c = instanceRow2.xyz;
            mat3 cofactor = mat3(cross(b, c), cross(c, a), cross(a, b));
            float handed = dot(a, cross(b, c)) < 0.0 ? -1.0 : 1.0;
            fragNormal = cofactor * vertexNormal * handed;
        #if BUMP
            vec3 n = normalize(fragNormal);
            vec3 t = normalize(a - n * dot(a, n));
            fragTangent = t;
            // u along x, v along the model's y (a quad) or z (a plane): both are t x n in the world's left-handed frame.
            fragBitangent = cross(t, n) * handed;
            // Wide lights change slowly over a small piece: their fade per vertex, and a direction weighted by what
            // each brings (exact for one light once normalised per pixel).
            vec3 wc = vec3(0.0), wd = vec3(0.0);
            for (int i = 0; i < wideCount; i++)
            {
                vec3 d = widePos[i].xyz - world.xyz;
                float f = clamp(1.0 - dot(d, d) * widePos[i].w * widePos[i].w, 0.0, 1.0);
                vec3 c = wideColor[i] * (f * f);
                wc += c;
                wd += d * (widePos[i].w * dot(c, vec3(0.3, 0.59, 0.11)));
            }
            fragWideColor = wc;
            fragWideDir = wd;
        #endif
            fragWorld = world.xyz;
            fragUv = vertexTexCoord * mainST.xy + mainST.zw + vec2(instanceRow0.w, instanceRow1.w);
        #if !BUMP
            fragColor = vertexColor;
        #endif
            gl_Position = world * viewProj;
        }
        """;

    public const string Fragment = """
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec2 fragUv;
        #if BUMP
        flat in vec3 fragTangent;
        flat in vec3 fragBitangent;
        in vec3 fragWideColor;
        in vec3 fragWideDir;
        #else
        in vec4 fragColor;
        #endif

        uniform sampler2D mainTex;
        uniform vec4 color;

        #if LIT
        uniform vec3 ambient;
        uniform vec3 dirDirection;
        uniform vec3 dirColor;
        uniform vec3 viewPos;
        uniform vec3 viewForward;
        uniform int orthographic;
        uniform int twoSided;
        uniform float smoothness;
        uniform int lightCount;
        uniform int spotCount;                // the first lights are spots
        uniform vec4 lightPos[MAX_LIGHTS];    // xyz position, w 1 / range
        uniform vec4 lightDir[MAX_LIGHTS];    // xyz spot direction, w cos of the half angle (-2 for a point light)
        uniform vec4 lightColor[MAX_LIGHTS];  // rgb colour times intensity, w 1 / width of the soft edge in cos
        #endif

        out vec4 finalColor;

        #if LIT
        // Highlight falloff: (1 - s (1 - x) / 4)^4 is x^s near the peak, a few multiplies instead of a log and an exp.
        // x is the cosine between the light and the view's mirror ray, whose s / 4 power gives about the highlight
        // of the half-way vector's s power: one mirror ray a pixel instead of a half-way vector a light.
        float highlight(float rl, float s) { float t = max(1.0 - s * 0.0625 * (1.0 - rl), 0.0); t *= t; return t * t; }
        #endif

        void main()
        {
            // Engine textures keep row 0 at the top; texture coordinate v runs up.
            vec2 uv = vec2(fragUv.x, 1.0 - fragUv.y);
        #if BUMP
            // The relief's rgb is the normal, its alpha the surface's grey: one fetch a pixel.
            vec4 relief = texture(mainTex, uv);
            vec4 base = vec4(relief.aaa, 1.0) * color;
        #else
            vec4 base = texture(mainTex, uv) * color * fragColor;
        #endif
        #if LIT
            vec3 n = normalize(fragNormal);
            vec3 v = orthographic != 0 ? -viewForward : normalize(viewPos - fragWorld);
            if (twoSided != 0 && dot(n, v) < 0.0) n = -n;
        #if BUMP
            vec3 r = relief.xyz * 2.0 - 1.0;
            n = normalize(fragTangent * r.x + fragBitangent * r.y + n * r.z);
        #endif
            float shininess = mix(8.0, 200.0, smoothness);
            vec3 l0 = -dirDirection;
            float nl0 = dot(n, l0);
            vec3 light = ambient + dirColor * max(nl0, 0.0);
            vec3 mirror = reflect(-v, n);
            vec3 specular = nl0 > 0.0 ? dirColor * highlight(dot(mirror, l0), shininess) : vec3(0.0);
        #if BUMP
            vec3 lw = fragWideDir * inversesqrt(max(dot(fragWideDir, fragWideDir), 1e-12));
            float nlw = dot(n, lw);
            light += fragWideColor * max(nlw, 0.0);
            specular += nlw > 0.0 ? fragWideColor * highlight(dot(mirror, lw), shininess) : vec3(0.0);
        #endif
            for (int i = 0; i < lightCount; i++)
            {
                vec3 d = lightPos[i].xyz - fragWorld;
                float d2 = dot(d, d);
                vec3 l = d * inversesqrt(max(d2, 1e-12));
                float f = clamp(1.0 - d2 * lightPos[i].w * lightPos[i].w, 0.0, 1.0);
                float fade = f * f;
                if (i < spotCount)
                {
                    float cone = clamp((dot(-l, lightDir[i].xyz) - lightDir[i].w) * lightColor[i].w, 0.0, 1.0);
                    fade *= cone * cone;
                }
                float nl = dot(n, l);
                vec3 radiance = lightColor[i].rgb * fade;
                light += radiance * max(nl, 0.0);
                float h = nl > 0.0 ? highlight(dot(mirror, l), shininess) : 0.0;
                specular += radiance * h;
            }
            finalColor = vec4(base.rgb * light + specular * smoothness, base.a);
        #else
            finalColor = base;
        #endif
        }
        """;

    static string Header(ShaderKey k) =>
        $"#version 330\n#define LIT {(k.Lit ? 1 : 0)}\n#define BUMP {(k.Bump ? 1 : 0)}\n#define MAX_LIGHTS {ShaderKey.MaxLights}\n#define MAX_WIDE {ShaderKey.MaxWideLights}\n";

    public static string VertexFor(ShaderKey k) => Header(k) + Vertex;

    /// <summary>The fragment source for one program.</summary>
    public static string FragmentFor(ShaderKey k) => Header(k) + Fragment;
}
