namespace Pelimo.Desktop;

/// <summary>
/// The world's shaders: one for the merged still meshes, one for instances. Both light each
/// vertex: with one directional light and no highlights that looks the same as lighting each
/// pixel, and a software renderer shades many more pixels than vertices.
/// </summary>
public sealed partial class WorldRenderer
{
    // Merged meshes carry world positions, world normals (already normalised) and colours.
    private const string MergedVertexShader = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        out vec4 fragColor;
        void main()
        {
            float diffuse = max(dot(vertexNormal, -lightDir), 0.0);
            fragColor = vec4(vertexColor.rgb * (ambient + lightColor * diffuse), vertexColor.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Each instance brings its model matrix and colour. The normal goes through the inverse
    // transpose of the model, which for rotation times scale is the rotation times the inverse
    // scale: the model's own columns divided by their squared lengths.
    private const string InstancedVertexShader = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 instanceColor;
        layout(location = 8) in mat4 instanceModel;
        uniform mat4 mvp;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        out vec4 fragColor;
        void main()
        {
            mat3 m = mat3(instanceModel);
            vec3 squared = max(vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2])), vec3(1e-12));
            vec3 normal = normalize(m * (vertexNormal / squared));
            float diffuse = max(dot(normal, -lightDir), 0.0);
            fragColor = vec4(instanceColor.rgb * (ambient + lightColor * diffuse), instanceColor.a);
            gl_Position = mvp * (instanceModel * vec4(vertexPosition, 1.0));
        }
        """;

    private const string LitFragmentShader = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;
}
