namespace Wildfang.Desktop;

/// <summary>
/// The GLSL 330 programs of the renderer. One vertex program draws single objects (model matrix uniform) or
/// instances (model matrix per instance); one fragment program covers lit, unlit and water surfaces.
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
        uniform mat4 matNormal;
        #endif
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
        #ifdef INSTANCED
            mat4 model = instanceTransform;
            mat3 normalMatrix = transpose(inverse(mat3(model)));
            gl_Position = mvp * model * vec4(vertexPosition, 1.0);
        #else
            mat4 model = matModel;
            mat3 normalMatrix = mat3(matNormal);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
            fragPosition = vec3(model * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalMatrix * vertexNormal;
            fragColor = vertexColor;
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 uvTransform;
        uniform vec3 viewPosition;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float time;
        out vec4 finalColor;
        void main()
        {
            vec2 uv = fragTexCoord * uvTransform.xy + uvTransform.zw;
        #ifdef WATER
            uv += vec2(time * 0.03, time * 0.017);
        #endif
            vec4 base = texture(texture0, uv) * colDiffuse * fragColor;
            vec3 toEye = viewPosition - fragPosition;
            float distance = length(toEye);
            vec3 color = base.rgb;
        #ifndef UNLIT
            vec3 n = normalize(fragNormal);
            // Both sides of a double-sided surface are lit as its visible side.
            if (dot(n, toEye) < 0.0) n = -n;
            float diffuse = max(dot(n, -lightDirection), 0.0);
            color = base.rgb * (ambientColor + lightColor * diffuse);
        #endif
        #ifdef WATER
            vec3 halfway = normalize(normalize(toEye) - lightDirection);
            float ripple = 0.5 + 0.5 * sin(fragPosition.x * 0.9 + time * 1.7) * sin(fragPosition.z * 0.7 - time * 1.3);
            color += lightColor * pow(max(dot(n, halfway), 0.0), 60.0) * (0.4 + 0.6 * ripple);
        #endif
        #ifndef UNLIT
            float fog = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            color = mix(color, fogColor, fog);
        #endif
            finalColor = vec4(color, base.a);
        }
        """;

    /// <summary>The source with the given switches (INSTANCED, UNLIT, WATER) defined after the version line.</summary>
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
