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

    // Two filtered reads half a texel off the centre, on opposite diagonals, each average a
    // 2x2 block: together with the centre they cover the 3x3 neighbourhood but two corners, so
    // three reads find the edges, and the same three blend them.
    private const string FragmentShader = """
        #version 330
        in vec2 uv;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        void main()
        {
            vec3 m = texture(texture0, uv).rgb;
            vec3 a = texture(texture0, uv + 0.5 * texel).rgb;
            vec3 b = texture(texture0, uv - 0.5 * texel).rgb;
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
    private readonly int texelLocation;
    private RenderTexture2D target;

    public PostSmoothing()
    {
        shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
        texelLocation = Raylib.GetShaderLocation(shader, "texel");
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
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        }

        Raylib.BeginTextureMode(target);
    }

    /// <summary>Draws the texture onto the screen through the smoothing pass; it covers every pixel, so the screen needs no clearing.</summary>
    public void End()
    {
        Raylib.EndTextureMode();
        var texel = new Vector2(1f / target.Texture.Width, 1f / target.Texture.Height);
        Raylib.SetShaderValue(shader, texelLocation, texel, ShaderUniformDataType.Vec2);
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
