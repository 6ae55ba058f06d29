using Pelimo.Engine;
using Raylib_cs;
using EngineCamera = Pelimo.Engine.Camera;

namespace Pelimo.Desktop;

/// <summary>Draws the enabled shapes of the loaded scenes, lit by the scene's light, under the main camera.</summary>
public sealed unsafe class WorldRenderer : IDisposable
{
    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        void main()
        {
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentShader = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        out vec4 finalColor;
        void main()
        {
            float diffuse = max(dot(normalize(fragNormal), -lightDir), 0.0);
            vec3 lit = colDiffuse.rgb * (ambient + lightColor * diffuse);
            finalColor = vec4(lit, colDiffuse.a);
        }
        """;

    private readonly Shader shader;
    private readonly Material material;
    private readonly Mesh cube;
    private readonly Mesh sphere;
    private readonly Mesh cylinder;
    private readonly Mesh plane;
    private readonly int lightDirLoc;
    private readonly int lightColorLoc;
    private readonly int ambientLoc;

    public WorldRenderer()
    {
        shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
        lightDirLoc = Raylib.GetShaderLocation(shader, "lightDir");
        lightColorLoc = Raylib.GetShaderLocation(shader, "lightColor");
        ambientLoc = Raylib.GetShaderLocation(shader, "ambient");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        cube = Raylib.GenMeshCube(1f, 1f, 1f);
        sphere = Raylib.GenMeshSphere(0.5f, 16, 20);
        cylinder = Raylib.GenMeshCylinder(0.5f, 1f, 20);
        plane = Raylib.GenMeshPlane(1f, 1f, 1, 1);
    }

    public void Draw()
    {
        var camera = EngineCamera.main;
        Raylib.ClearBackground(camera is null ? Raylib_cs.Color.Black : FrameConversion.Color(camera.backgroundColor));
        if (camera is null)
        {
            return;
        }

        var eye = FrameConversion.Point(camera.transform.position);
        var view = new Camera3D
        {
            Position = eye,
            Target = eye + FrameConversion.Point(camera.transform.forward),
            Up = FrameConversion.Point(camera.transform.up),
            FovY = camera.fieldOfView,
            Projection = CameraProjection.Perspective,
        };

        ApplyLight();
        Rlgl.SetClipPlanes(camera.nearClipPlane, camera.farClipPlane);
        Raylib.BeginMode3D(view);
        var shapes = ShapeRenderer.Enabled.Items;
        for (var i = 0; i < shapes.Count; i++)
        {
            DrawShape(shapes[i]);
        }

        DebugOverlay.Draw();
        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(cube);
        Raylib.UnloadMesh(sphere);
        Raylib.UnloadMesh(cylinder);
        Raylib.UnloadMesh(plane);
        Raylib.UnloadShader(shader);
    }

    private void ApplyLight()
    {
        var lights = Light.Enabled.Items;
        var direction = VectorMath.Normalize(new Vector3(0.4f, -1f, 0.6f));
        var color = new Vector3(0.8f);
        var ambient = new Vector3(0.35f);
        if (lights.Count > 0)
        {
            var light = lights[0];
            direction = light.direction;
            color = new Vector3(light.color.r, light.color.g, light.color.b) * light.intensity;
            ambient = new Vector3(light.ambient.r, light.ambient.g, light.ambient.b);
        }

        var dir = FrameConversion.Point(direction);
        Raylib.SetShaderValue(shader, lightDirLoc, dir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, lightColorLoc, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, ambientLoc, ambient, ShaderUniformDataType.Vec3);
    }

    private void DrawShape(ShapeRenderer shape)
    {
        var t = shape.transform;
        var rotation = t.rotation;
        var scale = t.lossyScale * shape.size;
        var center = t.TransformPoint(shape.offset);
        material.Maps[(int)MaterialMapIndex.Albedo].Color = FrameConversion.Color(shape.color);
        switch (shape.shape)
        {
            case PrimitiveShape.Box:
                Raylib.DrawMesh(cube, material, FrameConversion.Model(center, rotation, scale));
                break;
            case PrimitiveShape.Sphere:
                Raylib.DrawMesh(sphere, material, FrameConversion.Model(center, rotation, scale));
                break;
            case PrimitiveShape.Plane:
                Raylib.DrawMesh(plane, material, FrameConversion.Model(center, rotation, scale));
                break;
            case PrimitiveShape.Cylinder:
                DrawCylinder(center, rotation, scale);
                break;
            case PrimitiveShape.Capsule:
                DrawCapsule(center, rotation, scale);
                break;
        }
    }

    private void DrawCylinder(Vector3 center, Quaternion rotation, Vector3 scale)
    {
        // The mesh stands on its base; lift it so the shape is centred on its object.
        var baseCenter = center - Vector3.Transform(new Vector3(0f, scale.Y * 0.5f, 0f), rotation);
        Raylib.DrawMesh(cylinder, material, FrameConversion.Model(baseCenter, rotation, scale));
    }

    private void DrawCapsule(Vector3 center, Quaternion rotation, Vector3 scale)
    {
        var radius = 0.5f * MathF.Max(scale.X, scale.Z);
        var body = MathF.Max(0f, scale.Y - (2f * radius));
        DrawCylinder(center, rotation, new Vector3(scale.X, body, scale.Z));
        var up = Vector3.Transform(new Vector3(0f, body * 0.5f, 0f), rotation);
        var capScale = new Vector3(scale.X, 2f * radius, scale.Z);
        Raylib.DrawMesh(sphere, material, FrameConversion.Model(center + up, rotation, capScale));
        Raylib.DrawMesh(sphere, material, FrameConversion.Model(center - up, rotation, capScale));
    }
}
