namespace Zindra.Engine.Raylib.Gl;

/// <summary>
/// The one shader family, specialised by defines: LIT (per-pixel light), BUMP (a tangent-space normal map),
/// LIGHTS (how many point and spot lights the loop runs over: those that reach the drawn things, see
/// DrawLights). The loop has a fixed length so that software GL unrolls it and reads each light's uniforms
/// once for a whole block of pixels. Positions are world space throughout; matrices arrive as the engine
/// writes them (row vectors), so points multiply from the left.
/// </summary>
internal static class ShaderSource
{
    public const string Vertex = """
        #version 330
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
        uniform vec4 bumpST;

        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec2 fragUv;
        out vec2 fragBumpUv;
        out vec4 fragColor;

        void main()
        {
            vec4 world = vertexPosition.x * instanceRow0 + vertexPosition.y * instanceRow1
                       + vertexPosition.z * instanceRow2 + instanceRow3;
            // Normals go through the cofactor matrix: right under non-uniform and mirroring scales.
            vec3 a = instanceRow0.xyz, b = instanceRow1.xyz, c = instanceRow2.xyz;
            mat3 cofactor = mat3(cross(b, c), cross(c, a), cross(a, b));
            float handed = dot(a, cross(b, c)) < 0.0 ? -1.0 : 1.0;
            fragNormal = cofactor * vertexNormal * handed;
            fragWorld = world.xyz;
            fragUv = vertexTexCoord * mainST.xy + mainST.zw;
            fragBumpUv = vertexTexCoord * bumpST.xy + bumpST.zw;
            fragColor = vertexColor;
            gl_Position = world * viewProj;
        }
        """;

    public const string Fragment = """
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec2 fragUv;
        in vec2 fragBumpUv;
        in vec4 fragColor;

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
        #if BUMP
        uniform sampler2D bumpTex;
        #endif
        #if LIGHTS > 0
        uniform vec4 lightPos[LIGHTS];    // xyz position, w 1 / range
        uniform vec4 lightDir[LIGHTS];    // xyz spot direction, w cos of the half angle (-2 for a point light)
        uniform vec4 lightColor[LIGHTS];  // rgb colour times intensity, w 1 / width of the soft edge in cos
        #endif
        #endif

        out vec4 finalColor;

        // Engine textures keep row 0 at the top; texture coordinate v runs up.
        vec4 sampleFlipped(sampler2D t, vec2 uv) { return texture(t, vec2(uv.x, 1.0 - uv.y)); }

        #if LIT
        float falloff(vec3 toLight, float invRange)
        {
            float x2 = dot(toLight, toLight) * invRange * invRange;
            float f = clamp(1.0 - x2, 0.0, 1.0);
            return f * f;
        }

        vec3 shade(vec3 n, vec3 l, vec3 v, vec3 radiance, float shininess, inout vec3 specular)
        {
            float nl = dot(n, l);
            if (nl <= 0.0) return vec3(0.0);
            vec3 h = normalize(l + v);
            specular += radiance * pow(max(dot(n, h), 0.0), shininess);
            return radiance * nl;
        }

        #if BUMP
        // Surface frame from screen-space derivatives: no tangents needed in the mesh.
        mat3 cotangentFrame(vec3 n, vec3 p, vec2 uv)
        {
            vec3 dp1 = dFdx(p), dp2 = dFdy(p);
            vec2 duv1 = dFdx(uv), duv2 = dFdy(uv);
            vec3 dp2perp = cross(dp2, n), dp1perp = cross(n, dp1);
            vec3 t = dp2perp * duv1.x + dp1perp * duv2.x;
            vec3 b = dp2perp * duv1.y + dp1perp * duv2.y;
            float scale = inversesqrt(max(max(dot(t, t), dot(b, b)), 1e-20));
            return mat3(t * scale, b * scale, n);
        }
        #endif
        #endif

        void main()
        {
            vec4 base = sampleFlipped(mainTex, fragUv) * color * fragColor;
        #if LIT
            vec3 n = normalize(fragNormal);
            vec3 v = orthographic != 0 ? -viewForward : normalize(viewPos - fragWorld);
            if (twoSided != 0 && dot(n, v) < 0.0) n = -n;
        #if BUMP
            vec3 relief = sampleFlipped(bumpTex, fragBumpUv).xyz * 2.0 - 1.0;
            n = normalize(cotangentFrame(n, fragWorld, fragBumpUv) * relief);
        #endif
            float shininess = mix(8.0, 200.0, smoothness);
            vec3 specular = vec3(0.0);
            vec3 light = ambient + shade(n, -dirDirection, v, dirColor, shininess, specular);
        #if LIGHTS > 0
            for (int i = 0; i < LIGHTS; i++)
            {
                vec3 d = lightPos[i].xyz - fragWorld;
                vec3 l = normalize(d);
                float cone = clamp((dot(-l, lightDir[i].xyz) - lightDir[i].w) * lightColor[i].w, 0.0, 1.0);
                light += shade(n, l, v, lightColor[i].rgb * falloff(d, lightPos[i].w) * cone * cone, shininess, specular);
            }
        #endif
            finalColor = vec4(base.rgb * light + specular * smoothness, base.a);
        #else
            finalColor = base;
        #endif
        }
        """;

    /// <summary>The fragment source for one variant.</summary>
    public static string FragmentFor(ShaderKey k) =>
        $"#version 330\n#define LIT {(k.Lit ? 1 : 0)}\n#define BUMP {(k.Bump ? 1 : 0)}\n#define LIGHTS {k.Lights}\n{Fragment}";
}
