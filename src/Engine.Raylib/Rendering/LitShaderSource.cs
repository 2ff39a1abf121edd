namespace Velmo.Engine.Raylib.Rendering;

/// <summary>
/// GLSL of the lit shader: soft ambient, wrapped diffuse from up to four lights, a rim, two-sided lighting and an
/// optional distance fog, its fragment stage built per <see cref="LitVariant"/>; a per-vertex variant works the light
/// out in its vertex stage instead. The bend shader
/// (<see cref="BendShaderSource"/>) shares the fragment stages.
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

    private const string FragmentHead = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 u_color;
        uniform vec3 u_ambient;
        uniform vec3 u_viewPos;
        uniform vec3 u_lightVec[4];
        uniform vec3 u_lightColor[4];
        uniform float u_lightInvRange[4];
        uniform vec3 u_rimColor;
        uniform float u_rim;
        uniform float u_rimPower;
        uniform vec3 u_emission;
        uniform int u_flipV;
        uniform vec3 u_fogColor;
        uniform float u_fogStart;
        uniform float u_fogEnd;
        out vec4 finalColor;
        void main()
        {

        """;

    private const string Textured = """
            vec2 uv = u_flipV == 1 ? vec2(fragTexCoord.x, 1.0 - fragTexCoord.y) : fragTexCoord;
            vec4 base = texture(texture0, uv) * u_color * fragColor;

        """;

    // Without a texture the white one would be sampled: a product with 1.0, left out.
    private const string Untextured = """
            vec4 base = u_color * fragColor;

        """;

    // The wrapped diffuse term max((n·l + 0.35) / 1.35, 0) is written as one multiply-add.
    private const string LightingHead = """
            vec3 n = normalize(fragNormal);
            vec3 toEye = u_viewPos - fragPosition;
            vec3 v = toEye * inversesqrt(dot(toEye, toEye));
            float nv = dot(n, v);
            if (nv < 0.0) { n = -n; nv = -nv; }
            vec3 light = u_ambient;

        """;

    // u_lightVec holds the unit direction towards a directional light.
    private const string Directional = """
            light += u_lightColor[#] * max(dot(n, u_lightVec[#]) * 0.74074074 + 0.25925926, 0.0);

        """;

    // u_lightVec holds a point light's position; u_lightInvRange one over its range.
    private const string Point = """
            {
                vec3 d = u_lightVec[#] - fragPosition;
                float dd = dot(d, d);
                float inv = inversesqrt(max(dd, 1.0e-8));
                float att = clamp(1.0 - dd * inv * u_lightInvRange[#], 0.0, 1.0);
                float wrap = max(dot(n, d) * inv * 0.74074074 + 0.25925926, 0.0);
                light += u_lightColor[#] * (wrap * att * att);
            }

        """;

    private const string RimPow = """
            float rim = pow(1.0 - nv, u_rimPower) * u_rim;

        """;

    private const string LightingTail = """
            vec3 lit = base.rgb * light + u_rimColor * rim + u_emission;

        """;

    private const string Fog = """
            float fog = clamp((length(u_viewPos - fragPosition) - u_fogStart) / (u_fogEnd - u_fogStart), 0.0, 1.0);
            lit = mix(lit, u_fogColor, fog);

        """;

    /// <summary>
    /// The fragment stage for one <see cref="LitVariant"/>: what the variant fixes (unlit, textured, fog, the lights
    /// and their kinds, a whole rim power) is decided when the shader is built, not per pixel, so a software rasteriser runs only the
    /// arithmetic the material needs. Per pixel it computes what one general shader with those uniforms would.
    /// </summary>
    public static string Fragment(LitVariant variant)
    {
        if (variant.PerVertex) return PerVertexFragment(variant);
        var code = new System.Text.StringBuilder(FragmentHead);
        code.Append(variant.Textured ? Textured : Untextured);
        if (variant.Unlit)
        {
            code.Append("        finalColor = base;\n}\n");
            return code.ToString();
        }
        code.Append(LightingHead);
        AppendLights(code, variant);
        code.Append(LightingTail);
        if (variant.Fog) code.Append(Fog);
        code.Append("        finalColor = vec4(lit, base.a);\n}\n");
        return code.ToString();
    }

    // The light sum and the rim, on n, nv and fragPosition (per pixel or per vertex alike).
    private static void AppendLights(System.Text.StringBuilder code, LitVariant variant)
    {
        for (var i = 0; i < variant.LightCount; i++)
            code.Append((variant.IsPoint(i) ? Point : Directional).Replace("#", i.ToString(System.Globalization.CultureInfo.InvariantCulture), System.StringComparison.Ordinal));
        if (variant.RimExponent > 0)
        {
            // A whole power is multiplied out: a software rasteriser pays for pow per pixel.
            code.Append("        float f = 1.0 - nv;\n        float rim = f");
            for (var i = 1; i < variant.RimExponent; i++) code.Append(" * f");
            code.Append(" * u_rim;\n");
        }
        else
        {
            code.Append(RimPow);
        }
    }

    // A software rasteriser interpolates every value handed on from the vertex stage at every pixel, so a per-vertex
    // variant hands on only what its fragment stage reads. With a texture: the coordinates (flipped at the vertices),
    // the vertex colour times the material's, the light, and the rim plus the emission (each fold exact, being
    // linear in what is interpolated), and the fog factor with fog. Without one, nothing varies per pixel: the
    // vertex stage works out the whole colour and only it is interpolated. That differs from the product of the
    // interpolated colour and light only by the product of their changes across a triangle, a level or so on
    // triangles this small.
    private static string PerVertexFragment(LitVariant variant)
    {
        if (!variant.Textured) return "#version 330\nin vec4 fragColor;\nout vec4 finalColor;\nvoid main()\n{\n    finalColor = fragColor;\n}\n";
        var code = new System.Text.StringBuilder("#version 330\nin vec2 fragTexCoord;\nin vec4 fragColor;\nin vec3 vertLight;\nin vec3 vertAdd;\n");
        if (variant.Fog) code.Append("in float vertFog;\nuniform vec3 u_fogColor;\n");
        code.Append("uniform sampler2D texture0;\nout vec4 finalColor;\nvoid main()\n{\n");
        code.Append("    vec4 base = texture(texture0, fragTexCoord) * fragColor;\n");
        code.Append("    vec3 lit = base.rgb * vertLight + vertAdd;\n");
        if (variant.Fog) code.Append("    lit = mix(lit, u_fogColor, vertFog);\n");
        code.Append("    finalColor = vec4(lit, base.a);\n}\n");
        return code.ToString();
    }

    private const string PerVertexHead = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform mat4 matNormal;
        uniform vec3 u_ambient;
        uniform vec3 u_viewPos;
        uniform vec3 u_lightVec[4];
        uniform vec3 u_lightColor[4];
        uniform float u_lightInvRange[4];
        uniform vec3 u_rimColor;
        uniform float u_rim;
        uniform float u_rimPower;
        uniform vec4 u_color;
        uniform vec3 u_emission;
        uniform int u_flipV;
        uniform vec3 u_fogColor;
        uniform float u_fogStart;
        uniform float u_fogEnd;
        uniform vec4 u_qOffsetOld;
        uniform vec4 u_qOffset;
        uniform float u_qLength;
        uniform float u_bendScale;
        void main()
        {

        """;

    private const string PlainPosition = """
            vec3 fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);

        """;

    // The bend shader's move of the vertex (see BendShaderSource).
    private const string BentPosition = """
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            float t = u_qLength > 0.0 ? clamp(vertexPosition.z / u_qLength, 0.0, 1.0) : 0.5;
            vec2 offset = mix(u_qOffsetOld.xy, u_qOffset.xy, t);
            float depth = max(world.z - u_viewPos.z, 0.0);
            world.xy += offset * (depth * depth * u_bendScale);
            vec3 fragPosition = world.xyz;
            gl_Position = matProjection * matView * world;

        """;

    /// <summary>
    /// The vertex stage of a per-vertex variant (plain or bent): the ambient, the wrapped diffuse of each light, the
    /// rim and the fog factor the per-pixel stage would work out, here at each vertex. With a texture they are handed
    /// on beside the coordinates and the colour; without one the vertex's whole colour is.
    /// </summary>
    public static string VertexFor(LitVariant variant, bool bend)
    {
        if (!variant.PerVertex) return bend ? BendShaderSource.Vertex : Vertex;
        var code = new System.Text.StringBuilder(PerVertexHead);
        if (!variant.Textured)
        {
            // Nothing varies per pixel: the whole colour is worked out at the vertices.
            code.Replace("void main()\n", "out vec4 fragColor;\nvoid main()\n");
            code.Append(bend ? BentPosition : PlainPosition);
            code.Append("        vec4 c = u_color * vertexColor;\n");
            code.Append("        vec3 fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));\n");
            code.Append(LightingHead);
            AppendLights(code, variant);
            code.Append("        vec3 lit = c.rgb * light + u_rimColor * rim + u_emission;\n");
            if (variant.Fog) code.Append("        lit = mix(lit, u_fogColor, clamp((length(u_viewPos - fragPosition) - u_fogStart) / (u_fogEnd - u_fogStart), 0.0, 1.0));\n");
            code.Append("        fragColor = vec4(lit, c.a);\n}\n");
            return code.ToString();
        }
        code.Replace("void main()\n", "out vec2 fragTexCoord;\nout vec4 fragColor;\nout vec3 vertLight;\nout vec3 vertAdd;\n" + (variant.Fog ? "out float vertFog;\n" : "") + "void main()\n");
        code.Append(bend ? BentPosition : PlainPosition);
        code.Append("        fragTexCoord = u_flipV == 1 ? vec2(vertexTexCoord.x, 1.0 - vertexTexCoord.y) : vertexTexCoord;\n");
        code.Append("        fragColor = u_color * vertexColor;\n");
        code.Append("        vec3 fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));\n");
        code.Append(LightingHead);
        AppendLights(code, variant);
        code.Append("        vertLight = light;\n        vertAdd = u_rimColor * rim + u_emission;\n");
        if (variant.Fog) code.Append("        vertFog = clamp((length(u_viewPos - fragPosition) - u_fogStart) / (u_fogEnd - u_fogStart), 0.0, 1.0);\n");
        code.Append("}\n");
        return code.ToString();
    }
}
