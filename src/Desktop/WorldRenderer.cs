/*
 * Turns the enabled shapes into one frame of raylib draw calls. Draw passes the camera's frustum
 * to the batcher, then draws the visible chunks from merged meshes and the other pieces by
 * instancing, opaque before translucent. A chunk's mesh is kept between frames and baked again
 * when the chunk's version differs, while instance data is packed into a shared scratch buffer and
 * uploaded for each draw. Merged vertices are already in world space and instances are moved there
 * by the vertex shader, so both paths use the same camera matrix. The constructor and Dispose make
 * and free graphics objects, so both need raylib's window open.
 */
using Pelimo.Engine;
using Raylib_cs;
using EngineCamera = Pelimo.Engine.Camera;

namespace Pelimo.Desktop;

/// <summary>
/// Draws the enabled shapes of the loaded scenes, lit by the scene's light, under the main camera,
/// in a few calls: one merged mesh per floor cell of still shapes and one instanced call per unit
/// mesh for the rest (see <see cref="ShapeBatcher"/>). With post-process smoothing the world is
/// drawn into a texture first and smoothed onto the screen; labels and the interface come after.
/// </summary>
public sealed unsafe partial class WorldRenderer : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;
    /// <summary>
    /// These locations must match the layout numbers in the vertex shaders. The model matrix is a
    /// mat4, which fills four locations in a row, so it takes 8 to 11.
    /// </summary>
    private const int PositionAttribute = 0;
    private const int NormalAttribute = 2;
    private const int ColorAttribute = 3;
    private const int ModelAttribute = 8;

    // Position and normal.
    private const int MeshStride = 6 * sizeof(float);

    // Position, normal and colour bytes.
    private const int MergedStride = (6 * sizeof(float)) + 4;

    // A model matrix and colour bytes.
    private const int InstanceStride = (16 * sizeof(float)) + 4;

    private readonly ShapeBatcher batcher = new();
    private readonly ViewFrustum frustum = new();
    private readonly PostSmoothing? post;
    private readonly Shader merged;
    private readonly Shader instanced;
    private readonly int mergedMvp;
    private readonly int instancedMvp;
    private readonly (int Direction, int Color, int Ambient) mergedLight;
    private readonly (int Direction, int Color, int Ambient) instancedLight;
    private readonly IndexedGeometry[] unitIndexed = new IndexedGeometry[Enum.GetValues<UnitMesh>().Length];
    /// <summary>
    /// Four slots per mesh, one for each HiddenFaces value from 0 to 3, filled by Faces on first
    /// use. Mesh 2 with hidden value 3 is slot 2 * 4 + 3 = 11.
    /// </summary>
    private readonly uint[]?[] unitFaces = new uint[]?[Enum.GetValues<UnitMesh>().Length * 4];
    private readonly InstanceBatch[] batches = new InstanceBatch[Enum.GetValues<UnitMesh>().Length];
    /// <summary>
    /// Keyed by the chunk object itself, not by its contents, so a chunk whose pieces change keeps
    /// its mesh. The meshes hold graphics memory until Dispose.
    /// </summary>
    private readonly Dictionary<StaticChunk, ChunkMesh> chunkMeshes = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Holds the instance data of one draw at a time and grows in Reserve. At 68 bytes an instance,
    /// the first 65,536 bytes have room for 963.
    /// </summary>
    private byte[] scratch = new byte[64 * 1024];

    public WorldRenderer(EdgeSmoothing smoothing)
    {
        merged = Raylib.LoadShaderFromMemory(MergedVertexShader, LitFragmentShader);
        instanced = Raylib.LoadShaderFromMemory(InstancedVertexShader, LitFragmentShader);
        mergedMvp = Raylib.GetShaderLocation(merged, "mvp");
        instancedMvp = Raylib.GetShaderLocation(instanced, "mvp");
        mergedLight = LightLocations(merged);
        instancedLight = LightLocations(instanced);
        post = smoothing == EdgeSmoothing.PostProcess ? new PostSmoothing() : null;

        for (var i = 0; i < unitIndexed.Length; i++)
        {
            unitIndexed[i] = IndexedGeometry.From(UnitGeometry.Of((UnitMesh)i));
            batches[i] = new InstanceBatch(unitIndexed[i]);
        }
    }

    /// <summary>Draw calls of the last frame, the smoothing pass included.</summary>
    public int DrawCalls { get; private set; }

    public void Draw()
    {
        DrawCalls = 0;
        var camera = EngineCamera.main;
        // Without a main camera the frame is only cleared. Returning before post.Begin keeps the
        // smoothing's Begin and End paired.
        if (camera == null)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            return;
        }

        post?.Begin();
        Raylib.ClearBackground(FrameConversion.Color(camera.backgroundColor));
        var eye = FrameConversion.Point(camera.transform.position);
        var forward = FrameConversion.Point(camera.transform.forward);
        var up = FrameConversion.Point(camera.transform.up);
        var view = new Camera3D
        {
            Position = eye,
            Target = eye + forward,
            Up = up,
            FovY = camera.fieldOfView,
            Projection = CameraProjection.Perspective,
        };

        var aspect = Raylib.GetScreenWidth() / (float)Math.Max(Raylib.GetScreenHeight(), 1);
        frustum.Set(eye, forward, up, camera.fieldOfView, aspect, camera.nearClipPlane, camera.farClipPlane, Raylib.GetScreenHeight());
        batcher.Update(ShapeRenderer.Enabled.Items, frustum);
        // BeginMode3D builds its projection from the clip planes set here, so this has to come
        // first.
        Rlgl.SetClipPlanes(camera.nearClipPlane, camera.farClipPlane);
        Raylib.BeginMode3D(view);
        // Read inside 3D mode, where the two matrices are the camera's. Raymath applies the left
        // matrix first, so the product goes from world to view to clip space.
        var mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        var light = Light();

        // Opaque shapes need no blending, and blending makes a software renderer read every pixel back.
        Rlgl.DisableColorBlend();
        DrawMerged(mvp, light);
        DrawInstanced(mvp, light, opaque: true);
        Rlgl.EnableColorBlend();
        DrawInstanced(mvp, light, opaque: false);
        DebugOverlay.Draw();
        Raylib.EndMode3D();
        if (post is not null)
        {
            post.End();
            DrawCalls++;
        }
    }

    public void Dispose()
    {
        foreach (var mesh in chunkMeshes.Values)
        {
            mesh.Dispose();
        }

        foreach (var batch in batches)
        {
            batch.Dispose();
        }

        post?.Dispose();
        Raylib.UnloadShader(merged);
        Raylib.UnloadShader(instanced);
    }

    private static (int, int, int) LightLocations(Shader shader) =>
        (Raylib.GetShaderLocation(shader, "lightDir"), Raylib.GetShaderLocation(shader, "lightColor"), Raylib.GetShaderLocation(shader, "ambient"));

    /// <summary>
    /// Uses the first enabled light, or a fixed one if there is none: then a face turned fully to
    /// the light gets 0.35 + 0.8 = 1.15 times its colour, and one turned away 0.35. The shaders
    /// negate the direction but don't normalise it, so its length scales the brightness.
    /// </summary>
    private static (Vector3 Direction, Vector3 Color, Vector3 Ambient) Light()
    {
        var lights = Pelimo.Engine.Light.Enabled.Items;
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

        return (FrameConversion.Point(direction), color, ambient);
    }

    /// <summary>
    /// Uniforms go to the bound program, so the shader is enabled first, and it stays enabled for
    /// the caller to draw with and then disable. The light is a by-value parameter, so its fields
    /// lie on the stack and need no pinning.
    /// </summary>
    private static void Use(Shader shader, int mvpLocation, Matrix4x4 mvp, (int Direction, int Color, int Ambient) at, (Vector3 Direction, Vector3 Color, Vector3 Ambient) light)
    {
        Rlgl.EnableShader(shader.Id);
        Rlgl.SetUniformMatrix(mvpLocation, mvp);
        Rlgl.SetUniform(at.Direction, &light.Direction, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(at.Color, &light.Color, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(at.Ambient, &light.Ambient, (int)ShaderUniformDataType.Vec3, 1);
    }

    /// <summary>
    /// Brings the mesh of each chunk up to date, seen or not, then draws the visible ones. Building
    /// comes first because it binds vertex arrays of its own, and because the second loop looks up
    /// an entry for each visible chunk.
    /// </summary>
    private void DrawMerged(Matrix4x4 mvp, (Vector3, Vector3, Vector3) light)
    {
        foreach (var chunk in batcher.Chunks)
        {
            if (!chunkMeshes.TryGetValue(chunk, out var mesh))
            {
                mesh = new ChunkMesh();
                chunkMeshes.Add(chunk, mesh);
            }

            if (mesh.Version != chunk.Version)
            {
                Build(chunk, mesh);
            }
        }

        var visible = batcher.VisibleChunks;
        if (visible.Count == 0)
        {
            return;
        }

        Use(merged, mergedMvp, mvp, mergedLight, light);
        foreach (var chunk in visible)
        {
            var mesh = chunkMeshes[chunk];
            Rlgl.EnableVertexArray(mesh.Vao);
            ElementDraw.Triangles(mesh.IndexCount);
            DrawCalls++;
        }

        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    /// <summary>
    /// Makes at most one call per unit mesh. The opaque and translucent passes share a batch's
    /// instance buffer: the second upload may overwrite the first because graphics commands take
    /// effect in the order they are issued.
    /// </summary>
    private void DrawInstanced(Matrix4x4 mvp, (Vector3, Vector3, Vector3) light, bool opaque)
    {
        var used = false;
        for (var i = 0; i < batches.Length; i++)
        {
            var pieces = opaque ? batcher.Instances((UnitMesh)i) : batcher.Translucent((UnitMesh)i);
            if (pieces.Count == 0)
            {
                continue;
            }

            if (!used)
            {
                Use(instanced, instancedMvp, mvp, instancedLight, light);
                used = true;
            }

            var bytes = pieces.Count * InstanceStride;
            // Reserve may replace the array, so it has to run before the array is pinned.
            Reserve(bytes);
            fixed (byte* data = scratch)
            {
                for (var p = 0; p < pieces.Count; p++)
                {
                    var piece = pieces[p];
                    // Piece 2 starts at byte 136: its matrix fills bytes 136 to 199 and its colour
                    // 200 to 203. The matrix is copied as it lies in memory, because the rows of
                    // Matrix4x4, made for row vectors, are the columns GLSL expects.
                    var at = data + (p * InstanceStride);
                    *(Matrix4x4*)at = piece.Model;
                    *(uint*)(at + (16 * sizeof(float))) = piece.Rgba;
                }

                batches[i].Draw(data, bytes, pieces.Count);
            }

            DrawCalls++;
        }

        if (used)
        {
            Rlgl.DisableVertexArray();
            Rlgl.DisableShader();
        }
    }

    /// <summary>
    /// Bakes the chunk's pieces into world-space triangles and uploads them. Pieces that were in
    /// the last build are copied from it, so a cell where one item came or went costs a copy,
    /// not a new transform of every vertex.
    /// </summary>
    private void Build(StaticChunk chunk, ChunkMesh mesh)
    {
        // The first pass only counts, so the arrays can be sized before they are pinned. Vertices
        // count in full, while indices leave out the hidden faces.
        var vertices = 0;
        var indexCount = 0;
        for (var p = 0; p < chunk.Pieces.Count; p++)
        {
            var piece = chunk.Pieces[p];
            vertices += unitIndexed[(int)piece.Mesh].VertexCount;
            indexCount += Faces(piece.Mesh, chunk.Hidden[p]).Length;
        }

        var (baked, offsets, indices) = mesh.NextBuild(vertices * MergedStride, indexCount);
        fixed (byte* data = baked)
        fixed (uint* elements = indices)
        {
            var at = 0;
            var written = 0;
            for (var p = 0; p < chunk.Pieces.Count; p++)
            {
                var piece = chunk.Pieces[p];
                var geometry = unitIndexed[(int)piece.Mesh];
                var unit = geometry.Vertices;
                // Six floats go in and 28 bytes come out: a mesh of 24 corners has 144 floats and
                // bakes to 672 bytes. If it comes first, the next piece's first vertex is 672 / 28
                // = 24, and that piece's index 5 is stored as 29.
                var size = unit.Length / 6 * MergedStride;

                // Indices are made anew on every build: they only add the piece's first vertex.
                // The corners of left-out faces stay, so a piece's bytes can still be copied whole.
                var first = (uint)(at / MergedStride);
                foreach (var index in Faces(piece.Mesh, chunk.Hidden[p]))
                {
                    elements[written++] = first + index;
                }

                // The copy holds only if equal pieces bake to equal bytes, so the equality of
                // ShapePiece has to cover mesh, matrix and colour.
                if (mesh.TryCopyLast(piece, baked, at, size))
                {
                    // Recorded for copied pieces too, or the next build could not find them.
                    // TryAdd allows equal pieces to occur twice: their bytes match, so the first
                    // offset serves both.
                    offsets.TryAdd(piece, at);
                    at += size;
                    continue;
                }

                offsets.TryAdd(piece, at);
                var m = piece.Model;
                // Squared lengths of the model's axes, for the normals. With scale (2, 1, 1) the
                // normal (0.707, 0.707, 0) becomes (0.177, 0.707, 0) after the division, (0.354,
                // 0.707, 0) after the transform and (0.447, 0.894, 0) once normalised. The floor
                // of 1e-12 prevents a division by zero when an axis has scale 0.
                var squared = new Vector3(
                    MathF.Max(new Vector3(m.M11, m.M12, m.M13).LengthSquared(), 1e-12f),
                    MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), 1e-12f),
                    MathF.Max(new Vector3(m.M31, m.M32, m.M33).LengthSquared(), 1e-12f));
                for (var v = 0; v < unit.Length; v += 6)
                {
                    var position = Vector3.Transform(new Vector3(unit[v], unit[v + 1], unit[v + 2]), m);
                    var normal = VectorMath.Normalize(Vector3.TransformNormal(new Vector3(unit[v + 3], unit[v + 4], unit[v + 5]) / squared, m));
                    *(Vector3*)(data + at) = position;
                    *(Vector3*)(data + at + 12) = normal;
                    *(uint*)(data + at + 24) = piece.Rgba;
                    at += MergedStride;
                }
            }

            mesh.Upload(data, vertices, elements, indexCount);
        }

        // Set last, so a build that throws leaves the old version in place and is tried again on
        // the next draw.
        mesh.Version = chunk.Version;
    }

    /// <summary>The triangles of a unit mesh with the faces <paramref name="hidden"/> names left out.</summary>
    private uint[] Faces(UnitMesh mesh, HiddenFaces hidden)
    {
        var at = ((int)mesh * 4) + (int)hidden;
        // The cached array itself is handed out and serves later builds, so callers may only read
        // it.
        return unitFaces[at] ??= unitIndexed[(int)mesh].Without(hidden);
    }

    private void Reserve(int bytes)
    {
        if (scratch.Length < bytes)
        {
            scratch = new byte[Math.Max(bytes, scratch.Length * 2)];
        }
    }

    /// <summary>
    /// One unit mesh, its shared corners stored once, and the buffer of its instances' matrices
    /// and colours. Every instance runs the vertex shader on every stored corner, so a triangle
    /// list would shade each corner of a sphere about six times over.
    /// </summary>
    private sealed class InstanceBatch : IDisposable
    {
        private readonly uint vao;
        private readonly uint meshBuffer;
        private readonly uint indexBuffer;
        private readonly int indexCount;
        private uint instanceBuffer;
        private int capacity;

        public InstanceBatch(IndexedGeometry geometry)
        {
            indexCount = geometry.Indices.Length;
            vao = Rlgl.LoadVertexArray();
            // The vertex array records the attribute layout and the index buffer bound while it is
            // enabled, so the whole setup happens before it is disabled again.
            Rlgl.EnableVertexArray(vao);
            fixed (float* data = geometry.Vertices)
            {
                meshBuffer = Rlgl.LoadVertexBuffer(data, geometry.Vertices.Length * sizeof(float), false);
            }

            Rlgl.SetVertexAttribute(PositionAttribute, 3, GlFloat, false, MeshStride, 0);
            Rlgl.EnableVertexAttribute(PositionAttribute);
            Rlgl.SetVertexAttribute(NormalAttribute, 3, GlFloat, false, MeshStride, 3 * sizeof(float));
            Rlgl.EnableVertexAttribute(NormalAttribute);

            // The binding's instanced indexed draw reads 16-bit indices; a unit mesh has a few hundred corners.
            var shorts = Array.ConvertAll(geometry.Indices, index => checked((ushort)index));
            fixed (ushort* elements = shorts)
            {
                indexBuffer = Rlgl.LoadVertexBufferElement(elements, shorts.Length * sizeof(ushort), false);
            }

            Rlgl.DisableVertexArray();
        }

        /// <summary>
        /// Uploads the instances and draws them in one call; bytes must be count times
        /// InstanceStride. The vertex array is left enabled, and DrawInstanced disables it after
        /// its last mesh.
        /// </summary>
        public void Draw(byte* data, int bytes, int count)
        {
            Rlgl.EnableVertexArray(vao);
            // The vertex array must be enabled by now, because Grow writes attributes into it.
            // With room for 10 instances (680 bytes), an eleventh needs 748, so the buffer grows
            // to 1,360 bytes, room for 20. Capacity starts at 0, so the first draw makes the
            // buffer.
            if (bytes > capacity)
            {
                Grow(Math.Max(bytes, capacity * 2));
            }

            Rlgl.UpdateVertexBuffer(instanceBuffer, data, bytes, 0);
            Rlgl.DrawVertexArrayElementsInstanced(0, indexCount, null, count);
        }

        public void Dispose()
        {
            Rlgl.UnloadVertexBuffer(meshBuffer);
            Rlgl.UnloadVertexBuffer(indexBuffer);
            if (instanceBuffer != 0)
            {
                Rlgl.UnloadVertexBuffer(instanceBuffer);
            }

            Rlgl.UnloadVertexArray(vao);
        }

        /// <summary>A larger instance buffer, bound to the vertex array that is enabled.</summary>
        private void Grow(int bytes)
        {
            if (instanceBuffer != 0)
            {
                Rlgl.UnloadVertexBuffer(instanceBuffer);
            }

            instanceBuffer = Rlgl.LoadVertexBuffer(null, bytes, true);
            capacity = bytes;
            // Attributes stay tied to the buffer bound when they were set, so a new buffer needs
            // them set again. The matrix goes in as four columns at byte offsets 0, 16, 32 and 48,
            // and a divisor of 1 moves on once per instance instead of once per vertex.
            for (uint column = 0; column < 4; column++)
            {
                Rlgl.SetVertexAttribute(ModelAttribute + column, 4, GlFloat, false, InstanceStride, (int)(column * 4 * sizeof(float)));
                Rlgl.EnableVertexAttribute(ModelAttribute + column);
                Rlgl.SetVertexAttributeDivisor(ModelAttribute + column, 1);
            }

            Rlgl.SetVertexAttribute(ColorAttribute, 4, GlUnsignedByte, true, InstanceStride, 16 * sizeof(float));
            Rlgl.EnableVertexAttribute(ColorAttribute);
            Rlgl.SetVertexAttributeDivisor(ColorAttribute, 1);
        }
    }

    /// <summary>The merged triangles of one floor cell on the graphics card, and the last two builds of them in memory.</summary>
    private sealed class ChunkMesh : IDisposable
    {
        private byte[] lastBaked = [];
        private byte[] nextBaked = [];
        private Dictionary<ShapePiece, int> lastOffsets = new();
        private Dictionary<ShapePiece, int> nextOffsets = new();
        private uint[] indices = [];
        private uint buffer;
        private uint indexBuffer;

        public uint Vao { get; private set; }

        public int IndexCount { get; private set; }

        public int Version { get; set; } = -1;

        /// <summary>The buffer and piece offsets to fill for a new build; the one before stays readable until the next.</summary>
        public (byte[] Baked, Dictionary<ShapePiece, int> Offsets, uint[] Indices) NextBuild(int bytes, int indexCount)
        {
            if (indices.Length < indexCount)
            {
                indices = new uint[Math.Max(indexCount, indices.Length * 2)];
            }

            (lastBaked, nextBaked) = (nextBaked, lastBaked);
            (lastOffsets, nextOffsets) = (nextOffsets, lastOffsets);
            // After the swap this array holds the build before the last one, which nothing reads
            // any more, so it can be overwritten or replaced.
            if (nextBaked.Length < bytes)
            {
                nextBaked = new byte[Math.Max(bytes, nextBaked.Length * 2)];
            }

            nextOffsets.Clear();
            return (nextBaked, nextOffsets, indices);
        }

        /// <summary>Copies the piece's triangles from the build before, if it was there.</summary>
        public bool TryCopyLast(ShapePiece piece, byte[] into, int at, int size)
        {
            if (!lastOffsets.TryGetValue(piece, out var from))
            {
                return false;
            }

            Buffer.BlockCopy(lastBaked, from, into, at, size);
            return true;
        }

        public void Upload(byte* data, int vertices, uint* elements, int indexCount)
        {
            // Used here as a reset: it frees the last upload but keeps the arrays that TryCopyLast
            // reads. With no vertices, Vao then stays 0 and the mesh holds nothing on the graphics
            // card.
            Dispose();
            IndexCount = indexCount;
            if (vertices == 0)
            {
                return;
            }

            Vao = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(Vao);
            buffer = Rlgl.LoadVertexBuffer(data, vertices * MergedStride, false);
            Rlgl.SetVertexAttribute(PositionAttribute, 3, GlFloat, false, MergedStride, 0);
            Rlgl.EnableVertexAttribute(PositionAttribute);
            Rlgl.SetVertexAttribute(NormalAttribute, 3, GlFloat, false, MergedStride, 3 * sizeof(float));
            Rlgl.EnableVertexAttribute(NormalAttribute);
            Rlgl.SetVertexAttribute(ColorAttribute, 4, GlUnsignedByte, true, MergedStride, 6 * sizeof(float));
            Rlgl.EnableVertexAttribute(ColorAttribute);
            // The indices are 32-bit, so a cell may merge more than 65,536 corners. They are
            // loaded while the vertex array is enabled, so that it keeps the binding.
            indexBuffer = Rlgl.LoadVertexBufferElement(elements, indexCount * sizeof(uint), false);
            Rlgl.DisableVertexArray();
        }

        public void Dispose()
        {
            if (Vao != 0)
            {
                Rlgl.UnloadVertexBuffer(buffer);
                Rlgl.UnloadVertexBuffer(indexBuffer);
                indexBuffer = 0;
                Rlgl.UnloadVertexArray(Vao);
                Vao = 0;
                buffer = 0;
            }
        }
    }
}
