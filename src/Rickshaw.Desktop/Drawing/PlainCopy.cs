using Raylib_cs;

namespace Rickshaw.Desktop.Drawing;

/// <summary>
/// A shader that only reads its picture: the software renderer draws it by a fast path, about
/// half the cost of the default shader's picture times colour, which matters for copies as large
/// as the window (the scene stretched over it, the interface's still parts laid over that).
/// Made at first use, once a window is open; when it fails the default shader draws instead.
/// </summary>
public sealed class PlainCopy : IDisposable
{
    const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord); }
        """;

    Shader shader;
    bool tried;

    /// <summary>Starts drawing with the copy shader; false (nothing changed) when it could not be made.</summary>
    public bool Begin()
    {
        if (!tried)
        {
            tried = true;
            shader = Raylib.LoadShaderFromMemory(null, Fragment);
        }
        if (shader.Id == 0 || !Raylib.IsShaderValid(shader))
            return false;
        Raylib.BeginShaderMode(shader);
        return true;
    }

    public static void End() => Raylib.EndShaderMode();

    public void Dispose()
    {
        if (shader.Id != 0)
            Raylib.UnloadShader(shader);
        shader = default;
    }
}
