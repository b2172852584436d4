namespace Skyvolt.Desktop.Rendering;

using Raylib_cs;
using Skyvolt.Platform.Logging;

/// <summary>
/// A shader for triangles of plain colour: raylib's own shader samples a texture for every pixel
/// and multiplies it in, which for the 1 x 1 white default texture changes nothing but costs the
/// software rasteriser about a quarter of its time (most of the room and the interface is plain
/// colour). The colour it writes is the one the default shader writes, bit for bit: the white
/// texel and raylib's white diffuse colour are exactly one. rlgl flushes its batch when the shader
/// changes, so a draw selects the shader it needs and the choice only costs a flush where it changes.
/// Where the shader does not build (an older GL), raylib hands back its default shader, which
/// draws the same picture a little slower.
/// </summary>
internal sealed class FlatColourShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private Shader _shader;
    private bool _loaded;

    /// <summary>Whether the shader built (it has its own program, not raylib's default).</summary>
    public bool Built => _loaded && _shader.Id != Rlgl.GetShaderIdDefault();

    /// <summary>Off, every draw uses raylib's default shader (to compare the two pictures).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Builds the shader; needs the window's GL context.</summary>
    public void Load()
    {
        _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        _loaded = true;
        if (_shader.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Warning("The plain-colour shader did not build; plain colour is drawn with raylib's default shader.");
        }
    }

    /// <summary>Selects the plain-colour shader for an untextured draw, else raylib's default shader.</summary>
    public unsafe void Select(bool untextured)
    {
        if (untextured && _loaded && Enabled)
        {
            Rlgl.SetShader(_shader.Id, _shader.Locs);
        }
        else
        {
            Rlgl.SetShader(Rlgl.GetShaderIdDefault(), Rlgl.GetShaderLocsDefault());
        }
    }

    public void Dispose()
    {
        if (_loaded)
        {
            Select(false);
            if (_shader.Id != Rlgl.GetShaderIdDefault())
            {
                Raylib.UnloadShader(_shader);
            }

            _loaded = false;
        }
    }
}
