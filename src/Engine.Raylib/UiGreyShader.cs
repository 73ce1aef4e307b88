/*
 * Turns UI drawing grey through one fragment shader, compiled at the first Begin. When Begin
 * returns true, the caller draws and then calls End. A failed build is remembered until Unload, so
 * it is not repeated for each graphic.
 */
using RL = Raylib_cs.Raylib;
using RShader = Raylib_cs.Shader;

namespace Engine.Raylib;

/// <summary>The fragment shader that draws UI graphics in shades of grey; loaded on first use.</summary>
internal sealed class UiGreyShader
{
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float grey = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(grey, grey, grey, c.a);
        }
        """;

    private RShader _shader;
    private bool _tried;
    private bool _valid;

    /// <summary>Starts drawing in grey; false when the shader could not be built (callers grey the colour instead).</summary>
    public bool Begin()
    {
        if (!_tried)
        {
            _tried = true;
            Load();
        }
        if (_valid)
        {
            // Queued vertices are drawn with whatever shader is active when the batch is sent, so
            // earlier graphics must go out before the switch; End flushes for the same reason.
            ImmediateBatch.Flush();
            RL.BeginShaderMode(_shader);
        }
        return _valid;
    }

    public void End()
    {
        if (_valid)
        {
            ImmediateBatch.Flush();
            RL.EndShaderMode();
        }
    }

    public void Unload()
    {
        if (_valid)
        {
            RL.UnloadShader(_shader);
        }
        _valid = false;
        _tried = false;
    }

    private unsafe void Load()
    {
        byte[] code = System.Text.Encoding.UTF8.GetBytes(Fragment + "\0");
        fixed (byte* fs = code)
        {
            _shader = RL.LoadShaderFromMemory(null, (sbyte*)fs);
        }
        // When compilation fails Raylib hands back its default shader, which can pass the validity
        // check, so the ids are compared too.
        _valid = RL.IsShaderValid(_shader) && _shader.Id != Raylib_cs.Rlgl.GetShaderIdDefault();
    }
}
