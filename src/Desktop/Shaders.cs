namespace Wildfang.Desktop;

/// <summary>
/// The GLSL 330 programs of the renderer. One vertex program draws single objects (model matrix uniform) or
/// instances (model matrix per instance) and, with LIT, works out the light and fog at each corner; one fragment
/// program covers lit, unlit and water surfaces, reads the material's texture only with TEXTURED, and looks the
/// sun's shadow map up when SHADOWS is on. The depth program fills the shadow map.
/// </summary>
public static class Shaders
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #else
        uniform mat4 matModel;
        #endif
        uniform mat4 mvp;
        #ifdef SHADOWS
        uniform mat4 lightViewProjection;
        uniform float shadowNormalOffset;
        out vec3 fragShadow;
        #endif
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        #ifdef LIT
        uniform vec3 viewPosition;
        uniform vec3 lightDirection;
        uniform vec3 ambientColor;
        uniform vec2 fogRange;
        out vec3 fragAmbient;
        out float fragDiffuse;
        out float fragFog;
        #endif
        void main()
        {
        #ifdef INSTANCED
            mat4 model = instanceTransform;
            // The point placed first: two matrix-vector products a vertex rather than a matrix product.
            gl_Position = mvp * (model * vec4(vertexPosition, 1.0));
        #else
            mat4 model = matModel;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
            // Objects are turned and scaled, never sheared: dividing by each axis's squared length gives the
            // inverse transpose without inverting a matrix per vertex.
            mat3 axes = mat3(model);
            vec3 squared = vec3(dot(axes[0], axes[0]), dot(axes[1], axes[1]), dot(axes[2], axes[2]));
            fragNormal = axes * (vertexNormal / max(squared, vec3(1e-8)));
            fragPosition = vec3(model * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
        #ifdef LIT
            // The sun, the sky light and the fog are worked out at the corners: the meshes are low-poly with
            // flat faces, where a corner's light is the whole face's, and fog changes too slowly across a
            // triangle to show. Only the shadow is looked up for each pixel.
            vec3 n = normalize(fragNormal);
            vec3 toEye = viewPosition - fragPosition;
            // Both sides of a double-sided surface are lit as its visible side.
            if (dot(n, toEye) < 0.0) n = -n;
            fragDiffuse = max(dot(n, -lightDirection), 0.0);
            // Light from the sky above and bounced off the ground below, so surfaces turned away from the sun
            // keep their colour: a white coat in shade stays a light coat.
            vec3 sky = ambientColor * 1.12;
            vec3 ground = ambientColor * vec3(0.8, 0.84, 0.72);
            fragAmbient = mix(ground, sky, n.y * 0.5 + 0.5);
            fragFog = clamp((length(toEye) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
        #endif
        #ifdef SHADOWS
            // Pushed a little along the normal so a surface does not shadow itself in stripes.
            vec3 offset = normalize(fragNormal) * shadowNormalOffset;
            vec4 light = lightViewProjection * vec4(fragPosition + offset, 1.0);
            fragShadow = light.xyz * 0.5 + 0.5;
        #endif
        }
        """;

    public const string Fragment = """
        #version 330
        #extension GL_ARB_texture_gather : enable
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        #ifndef UNLIT
        in vec3 fragAmbient;
        in float fragDiffuse;
        in float fragFog;
        #endif
        #ifdef SHADOWS
        in vec3 fragShadow;
        uniform sampler2D shadowMap;
        uniform float shadowTexel;
        #endif
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 uvTransform;
        uniform vec3 viewPosition;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 fogColor;
        uniform float time;
        out vec4 finalColor;
        #ifdef SHADOWS
        // Share of the sun that reaches this point: four neighbouring depth texels compared and blended by where
        // the point falls between them, which softens the edge over a texel instead of stepping.
        float Sunlit()
        {
            if (fragShadow.x <= 0.0 || fragShadow.x >= 1.0 || fragShadow.y <= 0.0 || fragShadow.y >= 1.0 || fragShadow.z >= 1.0) return 1.0;
            vec2 texel = fragShadow.xy / shadowTexel - 0.5;
            vec2 f = fract(texel);
            float depth = fragShadow.z - 0.0015;
        #ifdef GL_ARB_texture_gather
            // The four in one read, which a software driver does for little more than one: read at the corner
            // they share, they come as (0, 1), (1, 1), (1, 0), (0, 0).
            vec4 lit = step(vec4(depth), textureGather(shadowMap, (floor(texel) + 1.0) * shadowTexel));
            return mix(mix(lit.w, lit.z, f.x), mix(lit.x, lit.y, f.x), f.y);
        #else
            vec2 base = (floor(texel) + 0.5) * shadowTexel;
            float a = step(depth, texture(shadowMap, base).r);
            float b = step(depth, texture(shadowMap, base + vec2(shadowTexel, 0.0)).r);
            float c = step(depth, texture(shadowMap, base + vec2(0.0, shadowTexel)).r);
            float d = step(depth, texture(shadowMap, base + vec2(shadowTexel)).r);
            return mix(mix(a, b, f.x), mix(c, d, f.x), f.y);
        #endif
        }
        #endif
        void main()
        {
        #ifdef TEXTURED
            vec2 uv = fragTexCoord * uvTransform.xy + uvTransform.zw;
        #ifdef WATER
            uv += vec2(time * 0.03, time * 0.017);
        #endif
            vec4 base = texture(texture0, uv) * colDiffuse * fragColor;
        #else
            // Most surfaces are coloured at their corners alone: no texture read for them.
            vec4 base = colDiffuse * fragColor;
        #endif
            vec3 color = base.rgb;
        #ifndef UNLIT
            float diffuse = fragDiffuse;
        #ifdef SHADOWS
            if (diffuse > 0.0) diffuse *= Sunlit();
        #endif
            // Full sun on top of the sky light would wash bright grass out to one flat colour: above 0.9 the
            // light rolls off gently instead of clipping.
            vec3 light = fragAmbient + lightColor * diffuse;
            vec3 over = max(light - 0.9, 0.0);
            light = min(light, 0.9) + over / (1.0 + over * 2.5);
            color = base.rgb * light;
        #endif
        #ifdef WATER
            vec3 toEye = viewPosition - fragPosition;
            vec3 n = normalize(fragNormal);
            if (dot(n, toEye) < 0.0) n = -n;
            vec3 halfway = normalize(normalize(toEye) - lightDirection);
            float ripple = 0.5 + 0.5 * sin(fragPosition.x * 0.9 + time * 1.7) * sin(fragPosition.z * 0.7 - time * 1.3);
            color += lightColor * pow(max(dot(n, halfway), 0.0), 60.0) * (0.4 + 0.6 * ripple);
        #endif
        #ifndef UNLIT
            color = mix(color, fogColor, fragFog);
        #endif
            finalColor = vec4(color, base.a);
        }
        """;

    /// <summary>Only depth is kept: the sun's view of what casts shadows.</summary>
    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    /// <summary>
    /// The edge smoothing over the finished picture of the world. Where the colour of a pixel and its four
    /// diagonal neighbours spans little, the pixel stays as it is (most of a frame). On an edge, the direction
    /// along it is found from how the neighbours change, and the pixel becomes the average of a few reads along
    /// that line: short for a steep edge, longer (up to four pixels each way) for a shallow staircase. If the
    /// longer average leaves the neighbours' range it crossed another edge, and the short one is kept. Changes
    /// are weighed per colour channel, not by brightness alone: a brown fence rail on green grass is nearly as
    /// bright as the grass, but its red differs.
    /// </summary>
    public const string EdgeSmoothingFragment = """
        #version 330
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        ivec2 last;
        vec3 Pixel(ivec2 p) { return texelFetch(texture0, clamp(p, ivec2(0), last), 0).rgb; }
        vec3 Between(vec2 uv) { return texture(texture0, uv).rgb; }
        void main()
        {
            last = textureSize(texture0, 0) - 1;
            ivec2 p = ivec2(gl_FragCoord.xy);
            vec3 middle = Pixel(p);
            vec3 a = Pixel(p + ivec2(-1, 1));
            vec3 b = Pixel(p + ivec2(1, 1));
            vec3 c = Pixel(p + ivec2(-1, -1));
            vec3 d = Pixel(p + ivec2(1, -1));
            vec3 lowest = min(middle, min(min(a, b), min(c, d)));
            vec3 highest = max(middle, max(max(a, b), max(c, d)));
            vec3 span = highest - lowest;
            float contrast = max(span.r, max(span.g, span.b));
            // Faint changes, and changes small against how bright the place is, are no stair-steps anyone sees.
            if (contrast < max(0.05, max(highest.r, max(highest.g, highest.b)) * 0.15))
            {
                finalColor = vec4(middle, 1.0);
                return;
            }
            // The channel that changes most tells the direction.
            vec3 weight = step(vec3(contrast), span);
            weight /= weight.r + weight.g + weight.b;
            float la = dot(a, weight), lb = dot(b, weight), lc = dot(c, weight), ld = dot(d, weight);
            // Across the change turned a quarter: the line the edge runs along.
            vec2 along = vec2(-((la + lb) - (lc + ld)), (la + lc) - (lb + ld));
            float damping = max((la + lb + lc + ld) * 0.03125, 0.0078125);
            along *= 1.0 / (min(abs(along.x), abs(along.y)) + damping);
            along = clamp(along, vec2(-4.0), vec2(4.0)) * texel;
            vec2 uv = gl_FragCoord.xy * texel;
            vec3 near = 0.5 * (Between(uv - along * (1.0 / 6.0)) + Between(uv + along * (1.0 / 6.0)));
            vec3 far = 0.5 * near + 0.25 * (Between(uv - along * 0.5) + Between(uv + along * 0.5));
            bool crossed = any(lessThan(far, lowest - 0.004)) || any(greaterThan(far, highest + 0.004));
            finalColor = vec4(crossed ? near : far, 1.0);
        }
        """;

    /// <summary>The source with the given switches (INSTANCED, LIT, UNLIT, WATER, TEXTURED, SHADOWS) defined after the version line.</summary>
    public static string With(string source, params string[] defines)
    {
        int end = source.IndexOf('\n');
        string head = source[..(end + 1)];
        string rest = source[(end + 1)..];
        var sb = new System.Text.StringBuilder(head);
        foreach (string d in defines) sb.Append("#define ").Append(d).Append('\n');
        return sb.Append(rest).ToString();
    }
}
