/*
 * Holds the shader text whose uniform names form a contract with the renderer, which sets them by
 * string, so a rename must be made on both sides. ObjectVertex feeds the lit, unlit and depth
 * fragments, with OUTLINE swelling the mesh along its normals and DEPTH_ONLY dropping all outputs
 * but position. SkyVertex feeds both sky fragments, passing the cube's vertex position on as the
 * view direction. In the lit fragment, points outside the shadow map count as lit, and shadow dims
 * the sun's share alone, leaving ambient and point lights untouched. The point-light arrays hold
 * four entries, so pointCount must not exceed that.
 */
namespace Zarbo.Engine.Rendering.RaylibBackend;

/// <summary>GLSL 330 sources of the built-in programs. Each object program is compiled twice: per-object and instanced.</summary>
internal static class ShaderSources
{
    /// <summary>
    /// Switches ObjectVertex to its instanced form. The model matrix then comes from a per-instance
    /// attribute instead of matModel, and the tint from that matrix's bottom row, which is zeroed
    /// before the matrix is used. The position is also built differently: mvp is applied to the
    /// world position, whereas the per-object form applies it to the mesh position because its mvp
    /// already includes the model matrix. The line must stand ahead of the shader text to take
    /// effect, and its newline keeps it apart from what follows. The sources carry no #version
    /// line, which GLSL requires before any define.
    /// </summary>
    public const string InstancedDefine = "#define INSTANCED\n";

    /// <summary>Shared vertex stage of lit, unlit, outline and depth programs.</summary>
    public const string ObjectVertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec4 vertexTangent;
        #ifdef INSTANCED
        // A fixed place after raylib's own attributes (0-5): left to the linker, a program that uses few
        // attributes would put it over the normals, and raylib would rebind the mesh's normals to it.
        layout(location = 6) in mat4 instanceTransform;
        #else
        uniform mat4 matModel;
        uniform vec3 instanceTint;
        #endif
        uniform mat4 mvp;
        uniform mat4 lightVP;
        uniform vec4 uvTransform;
        uniform float normalBias;
        uniform float outlineWidth;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec4 fragLightPosition;
        void main()
        {
        #ifdef INSTANCED
            // An affine transform leaves the bottom row free: it carries the instance's tint less one, so an
            // instance without a tint reads white and the batch needs no second attribute stream.
            mat4 model = instanceTransform;
            vec3 tint = vec3(1.0) + vec3(model[0].w, model[1].w, model[2].w);
            model[0].w = 0.0;
            model[1].w = 0.0;
            model[2].w = 0.0;
        #else
            mat4 model = matModel;
            vec3 tint = instanceTint;
        #endif
            vec3 position = vertexPosition;
        #ifdef OUTLINE
            // Channel 3 may carry smoothed normals (uploaded in the tangent slot) so the shell has no cracks at hard edges.
            vec3 direction = dot(vertexTangent.xyz, vertexTangent.xyz) > 0.25 ? vertexTangent.xyz : vertexNormal;
            position += normalize(direction) * outlineWidth;
        #endif
            vec4 world = model * vec4(position, 1.0);
        #ifndef DEPTH_ONLY
            // The cofactor matrix is the inverse transpose up to scale: right for non-uniform scale, and cheap.
            vec3 a = model[0].xyz, b = model[1].xyz, c = model[2].xyz;
            mat3 cofactor = mat3(cross(b, c), cross(c, a), cross(a, b));
            fragPosition = world.xyz;
            fragNormal = normalize(cofactor * vertexNormal) * sign(dot(a, cross(b, c)));
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragColor = vertexColor * vec4(tint, 1.0);
            fragLightPosition = lightVP * vec4(world.xyz + fragNormal * normalBias, 1.0);
        #endif
        #ifdef INSTANCED
            gl_Position = mvp * world;
        #else
            gl_Position = mvp * vec4(position, 1.0);
        #endif
        }
        """;

    /// <summary>Directional light with a filtered shadow map, point lights, ambient and fog.</summary>
    public const string LitFragment = """
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec4 fragLightPosition;
        uniform sampler2D texture0;
        uniform sampler2D shadowMap;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform float shadowStrength;
        uniform float shadowBias;
        uniform int shadowTaps;
        uniform float receiveShadows;
        uniform int pointCount;
        uniform vec3 pointPositions[4];
        uniform vec3 pointColors[4];
        uniform float pointRanges[4];
        uniform int fogMode;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        uniform vec3 cameraPosition;
        uniform float cutoff;
        out vec4 finalColor;

        float lit(vec3 normal)
        {
            if (shadowTaps <= 0 || receiveShadows < 0.5) return 1.0;
            vec3 p = fragLightPosition.xyz / fragLightPosition.w * 0.5 + 0.5;
            if (p.x < 0.0 || p.x > 1.0 || p.y < 0.0 || p.y > 1.0 || p.z > 1.0) return 1.0;
            float slope = 1.0 - clamp(dot(normal, -lightDirection), 0.0, 1.0);
            float bias = shadowBias * (1.0 + 2.0 * slope);
            vec2 texel = 1.0 / vec2(textureSize(shadowMap, 0));
            int r = shadowTaps / 2;
            float sum = 0.0;
            for (int x = -r; x <= r; x++)
                for (int y = -r; y <= r; y++)
                    sum += p.z - bias > texture(shadowMap, p.xy + vec2(x, y) * texel).r ? 0.0 : 1.0;
            float visible = sum / float((2 * r + 1) * (2 * r + 1));
            return mix(1.0, visible, shadowStrength);
        }

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            if (base.a < cutoff) discard;
            vec3 normal = normalize(fragNormal);
            if (!gl_FrontFacing) normal = -normal;
            float diffuse = max(dot(normal, -lightDirection), 0.0);
            vec3 light = ambientColor + lightColor * diffuse * lit(normal);
            for (int i = 0; i < pointCount; i++)
            {
                vec3 toLight = pointPositions[i] - fragPosition;
                float d = length(toLight);
                float fade = clamp(1.0 - d / pointRanges[i], 0.0, 1.0);
                light += pointColors[i] * max(dot(normal, toLight / max(d, 1e-4)), 0.0) * fade * fade;
            }
            vec3 color = base.rgb * light;
            if (fogMode > 0)
            {
                float d = length(fragPosition - cameraPosition);
                float f = fogMode == 1 ? clamp((fogParams.z - d) / max(fogParams.z - fogParams.y, 1e-4), 0.0, 1.0)
                        : fogMode == 2 ? exp(-fogParams.x * d)
                        : exp(-(fogParams.x * d) * (fogParams.x * d));
                color = mix(fogColor, color, f);
            }
            finalColor = vec4(color, base.a);
        }
        """;

    /// <summary>Colour times texture times vertex colour.</summary>
    public const string UnlitFragment = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float cutoff;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            if (c.a < cutoff) discard;
            finalColor = c;
        }
        """;

    /// <summary>Shadow-map depth only.</summary>
    public const string DepthFragment = """
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    /// <summary>Sky cube around the camera; the direction from the camera picks the colour.</summary>
    public const string SkyVertex = """
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 direction;
        void main()
        {
            direction = vertexPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Three-colour gradient sky with the sun's disc and glow and, when the cover is above zero, soft drifting
    /// clouds painted on a plane high above the camera (thinning toward the horizon, where the fog takes over).
    /// </summary>
    public const string SkyGradientFragment = """
        in vec3 direction;
        uniform vec4 skyColor;
        uniform vec4 horizonColor;
        uniform vec4 groundColor;
        uniform float exponent;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform float cloudCover;
        uniform vec4 cloudColor;
        uniform float time;
        out vec4 finalColor;

        float hash(vec2 p)
        {
            p = fract(p * vec2(123.34, 456.21));
            p += dot(p, p + 45.32);
            return fract(p.x * p.y);
        }

        float noise(vec2 p)
        {
            vec2 i = floor(p), f = fract(p);
            f = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash(i), hash(i + vec2(1.0, 0.0)), f.x), mix(hash(i + vec2(0.0, 1.0)), hash(i + vec2(1.0, 1.0)), f.x), f.y);
        }

        float fbm(vec2 p)
        {
            float sum = 0.0, amp = 0.5;
            for (int i = 0; i < 5; i++) { sum += amp * noise(p); p = p * 2.03 + vec2(17.1, 9.3); amp *= 0.5; }
            return sum;
        }

        void main()
        {
            vec3 d = normalize(direction);
            float y = d.y;
            vec3 c = y >= 0.0 ? mix(horizonColor.rgb, skyColor.rgb, pow(y, exponent))
                              : mix(horizonColor.rgb, groundColor.rgb, pow(-y, exponent));
            vec3 toSun = -sunDirection;
            float sunDot = max(dot(d, toSun), 0.0);
            c += sunColor * (pow(sunDot, 12.0) * 0.25 + pow(sunDot, 200.0) * 0.6);
            if (cloudCover > 0.0 && y > 0.0)
            {
                vec2 uv = d.xz / (y + 0.06) * 1.6 + vec2(time * 0.004, time * 0.0015);
                float n = fbm(uv);
                float edge = 1.0 - cloudCover;
                float density = smoothstep(edge - 0.08, edge + 0.22, n) * smoothstep(0.0, 0.25, y);
                float shade = 0.82 + 0.18 * smoothstep(edge, edge + 0.4, fbm(uv + toSun.xz * 0.08));
                vec3 cloud = cloudColor.rgb * shade + sunColor * pow(sunDot, 8.0) * 0.25;
                c = mix(c, cloud, density * 0.92);
            }
            if (y > 0.0) c += sunColor * pow(sunDot, 900.0) * 2.0;
            finalColor = vec4(c, 1.0);
        }
        """;

    /// <summary>Cube-map sky.</summary>
    public const string SkyCubemapFragment = """
        in vec3 direction;
        uniform samplerCube environmentMap;
        uniform vec4 tint;
        uniform float exposure;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(texture(environmentMap, direction).rgb * tint.rgb * exposure, 1.0);
        }
        """;
}
