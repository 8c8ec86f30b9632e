namespace HorrorEscape.Engine.Raylib.Rendering;

/// <summary>The GLSL sources shipped in the Shaders folder beside the binaries.</summary>
internal static class ShaderFiles
{
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "Shaders");

    public static string Read(string fileName)
    {
        var path = Path.Combine(Folder, fileName);
        if (!File.Exists(path)) throw new InvalidOperationException($"The shader file {path} is missing");
        return File.ReadAllText(path);
    }
}
