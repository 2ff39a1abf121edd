namespace Velmo.Engine.Raylib.Rendering;

/// <summary>
/// GLSL of the bend shader's vertex stage: the lit shader's, with each vertex moved by the bend offsets as
/// <see cref="BendMath"/> sums them ("_QOffsetOld" at local z 0, "_QOffset" at "_QLength", times the squared depth
/// ahead of the camera). Its fragment stage is the lit shader's.
/// </summary>
internal static class BendShaderSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 matModel;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform mat4 matNormal;
        uniform vec3 u_viewPos;
        uniform vec4 u_qOffsetOld;
        uniform vec4 u_qOffset;
        uniform float u_qLength;
        uniform float u_bendScale;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            float t = u_qLength > 0.0 ? clamp(vertexPosition.z / u_qLength, 0.0, 1.0) : 0.5;
            vec2 offset = mix(u_qOffsetOld.xy, u_qOffset.xy, t);
            float depth = max(world.z - u_viewPos.z, 0.0);
            world.xy += offset * (depth * depth * u_bendScale);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = matProjection * matView * world;
        }
        """;
}
