using Corvanta.Engine.Core;
using Raylib_cs;

namespace Corvanta.Engine.Raylib.Rendering;

/// <summary>Loads the fragment-only shaders drawn over the whole picture (depth of field, colour grade) and finds their uniforms.</summary>
internal static class ScreenShaders
{
    /// <summary>Loads a fragment shader under raylib's default vertex stage; false, logged, when it is missing or does not compile.</summary>
    public static bool Load(string fileName, string owner, string without, out Shader shader)
    {
        shader = default;
        var source = ShaderSource.Load(fileName);
        if (source is null)
        {
            Log.Error($"{owner}: the shader {fileName} is missing; {without}.");
            return false;
        }

        shader = Raylib_cs.Raylib.LoadShaderFromMemory(null, source);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Error($"{owner}: the shader {fileName} did not compile; {without}.");
            shader = default;
            return false;
        }

        return true;
    }

    /// <summary>A uniform's location, or −1 with a warning (setting it then does nothing).</summary>
    public static int Location(Shader shader, string name, string owner)
    {
        var location = Raylib_cs.Raylib.GetShaderLocation(shader, name);
        if (location < 0)
        {
            Log.Warning($"{owner}: uniform '{name}' was not found in its shader.");
        }

        return location;
    }
}
