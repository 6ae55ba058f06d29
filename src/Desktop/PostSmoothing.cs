using Raylib_cs;

namespace Pelimo.Desktop;

/// <summary>
/// Edge smoothing after the fact: the world is drawn into a texture of the window's size, then
/// copied to the screen through a pass that softens pixels whose brightness stands out from
/// their neighbours', which is where the stair steps of an edge are.
/// </summary>
public sealed class PostSmoothing : IDisposable
{
    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 uv;
        void main()
        {
            uv = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The two 2x2 blocks that meet at the pixel, on opposite diagonals, are averaged and together
    // with the pixel cover its 3x3 neighbourhood but two corners: they find the edges, and the
    // same three blend them. Seven exact reads (texelFetch) cost a software renderer less than
    // filtered reads half a texel off the centre, which give the same averages. Reads stop at the
    // picture's border: the texture repeats, and a filtered read there would mix in the opposite
    // side of the screen.
    private const string FragmentShader = """
        #version 330
        in vec2 uv;
        uniform sampler2D texture0;
        out vec4 finalColor;
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        vec3 at(int x, int y) { return texelFetch(texture0, ivec2(x, y), 0).rgb; }
        void main()
        {
            ivec2 size = textureSize(texture0, 0);
            ivec2 p = ivec2(uv * vec2(size));
            ivec2 after = min(p + 1, size - 1);
            ivec2 before = max(p - 1, ivec2(0));
            vec3 m = at(p.x, p.y);
            vec3 a = (m + at(after.x, p.y) + at(p.x, after.y) + at(after.x, after.y)) * 0.25;
            vec3 b = (m + at(before.x, p.y) + at(p.x, before.y) + at(before.x, before.y)) * 0.25;
            float lm = luma(m);
            float da = luma(a) - lm;
            float db = luma(b) - lm;

            // An edge differs from one side only. A line a pixel or two wide differs from both
            // sides the same way; blending it would only fade it, so it is left crisp.
            float contrast = max(abs(da), abs(db)) - (da * db > 0.0 ? min(abs(da), abs(db)) : 0.0);
            float edge = smoothstep(0.02, 0.08, contrast);
            finalColor = vec4(mix(m, (m + a + b) * (1.0 / 3.0), edge), 1.0);
        }
        """;

    private readonly Shader shader;
    private RenderTexture2D target;

    public PostSmoothing()
    {
        shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
    }

    /// <summary>Sends the drawing that follows into the texture, made anew when the window's size changed.</summary>
    public void Begin()
    {
        var width = Math.Max(Raylib.GetScreenWidth(), 1);
        var height = Math.Max(Raylib.GetScreenHeight(), 1);
        if (target.Texture.Width != width || target.Texture.Height != height)
        {
            if (target.Id != 0)
            {
                Raylib.UnloadRenderTexture(target);
            }

            target = Raylib.LoadRenderTexture(width, height);
        }

        Raylib.BeginTextureMode(target);
    }

    /// <summary>Draws the texture onto the screen through the smoothing pass; it covers every pixel, so the screen needs no clearing.</summary>
    public void End()
    {
        Raylib.EndTextureMode();
        Raylib.BeginShaderMode(shader);

        // Every pixel is replaced, so nothing is blended. Textures are stored bottom-up; a
        // negative height reads them the right way round.
        Rlgl.DisableColorBlend();
        Raylib.DrawTextureRec(target.Texture, new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height), Vector2.Zero, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (target.Id != 0)
        {
            Raylib.UnloadRenderTexture(target);
        }

        Raylib.UnloadShader(shader);
    }
}
