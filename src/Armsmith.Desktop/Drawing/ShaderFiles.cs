using System.Reflection;
using System.Text;

namespace Armsmith.Desktop.Drawing;

/// <summary>
/// The GLSL sources, kept as files in Shaders/ and embedded in the host. A line <c>#include "NAME"</c> is replaced by
/// that file's text, so the lit forms share one copy of their uniforms and lighting.
/// </summary>
public static class ShaderFiles
{
    private const string Prefix = "Armsmith.Desktop.Shaders.";

    /// <summary>The names of every embedded shader file.</summary>
    public static IEnumerable<string> Names() =>
        typeof(ShaderFiles).Assembly.GetManifestResourceNames()
            .Where(name => name.StartsWith(Prefix, StringComparison.Ordinal))
            .Select(name => name[Prefix.Length..]);

    /// <summary>The text of one file with its includes resolved; throws for a missing file, a fault of the build.</summary>
    public static string Read(string name)
    {
        var text = new StringBuilder();
        foreach (var line in ReadRaw(name).Split('\n'))
        {
            var trimmed = line.Trim();
            if (trimmed.StartsWith("#include \"", StringComparison.Ordinal) && trimmed.EndsWith('"'))
            {
                text.Append(Read(trimmed["#include \"".Length..^1]));
            }
            else
            {
                text.Append(line).Append('\n');
            }
        }

        return text.ToString();
    }

    private static string ReadRaw(string name)
    {
        using var stream = typeof(ShaderFiles).Assembly.GetManifestResourceStream(Prefix + name)
            ?? throw new InvalidOperationException($"the shader file {name} is not embedded in the host");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Replace("\r\n", "\n");
    }
}
