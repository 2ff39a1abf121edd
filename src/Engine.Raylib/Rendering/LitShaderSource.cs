namespace Velmo.Engine.Raylib.Rendering;

/// <summary>
/// GLSL of the lit shader: soft ambient, wrapped diffuse from up to four lights, a rim, two-sided lighting and an
/// optional distance fog. The bend shader (<see cref="BendShaderSource"/>) shares its fragment stage.
/// </summary>
internal static class LitShaderSource
{
    public const int MaxLights = 4;

    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 u_color;
        uniform vec3 u_ambient;
        uniform vec3 u_viewPos;
        uniform int u_lightCount;
        uniform int u_lightType[4];
        uniform vec3 u_lightVec[4];
        uniform vec3 u_lightColor[4];
        uniform float u_lightRange[4];
        uniform vec3 u_rimColor;
        uniform float u_rim;
        uniform float u_rimPower;
        uniform vec3 u_emission;
        uniform int u_unlit;
        uniform int u_flipV;
        uniform vec3 u_fogColor;
        uniform float u_fogStart;
        uniform float u_fogEnd;
        out vec4 finalColor;
        void main()
        {
            vec2 uv = u_flipV == 1 ? vec2(fragTexCoord.x, 1.0 - fragTexCoord.y) : fragTexCoord;
            vec4 base = texture(texture0, uv) * u_color * fragColor;
            if (u_unlit == 1) { finalColor = base; return; }
            vec3 n = normalize(fragNormal);
            vec3 v = normalize(u_viewPos - fragPosition);
            if (dot(n, v) < 0.0) n = -n;
            vec3 light = u_ambient;
            for (int i = 0; i < 4; i++)
            {
                if (i >= u_lightCount) break;
                vec3 l;
                float att = 1.0;
                if (u_lightType[i] == 0) { l = normalize(-u_lightVec[i]); }
                else
                {
                    vec3 d = u_lightVec[i] - fragPosition;
                    float dist = length(d);
                    l = d / max(dist, 0.0001);
                    att = clamp(1.0 - dist / u_lightRange[i], 0.0, 1.0);
                    att *= att;
                }
                float wrap = max((dot(n, l) + 0.35) / 1.35, 0.0);
                light += u_lightColor[i] * wrap * att;
            }
            float rim = pow(1.0 - max(dot(n, v), 0.0), u_rimPower) * u_rim;
            vec3 lit = base.rgb * light + u_rimColor * rim + u_emission;
            if (u_fogEnd > u_fogStart)
            {
                float fog = clamp((length(u_viewPos - fragPosition) - u_fogStart) / (u_fogEnd - u_fogStart), 0.0, 1.0);
                lit = mix(lit, u_fogColor, fog);
            }
            finalColor = vec4(lit, base.a);
        }
        """;
}
