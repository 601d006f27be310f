/*
 * Reads the embedded shader sources by name and checks that each program comes back as one
 * complete text with its shared parts already merged in.
 */
using Armsmith.Desktop.Drawing;
using Xunit;

namespace Armsmith.Tests.Desktop;

public class ShaderFilesTests
{
    [Theory]
    [InlineData("full.vs")]
    [InlineData("full.fs")]
    [InlineData("lit.vs")]
    [InlineData("lit.fs")]
    [InlineData("flat.vs")]
    [InlineData("flat.fs")]
    [InlineData("smoothing.fs")]
    public void EveryProgramIsEmbeddedAndReadsAsOneWholeSource(string name)
    {
        var text = ShaderFiles.Read(name);

        // GLSL wants the version directive ahead of other code, and an include left unexpanded
        // would not be standard GLSL.
        Assert.StartsWith("#version 330\n", text);
        Assert.DoesNotContain("#include", text);
        Assert.Contains("void main()", text);
    }

    [Theory]
    [InlineData("full.fs")]
    [InlineData("lit.fs")]
    public void TheLitFormsShareTheLightingText(string name)
    {
        var text = ShaderFiles.Read(name);

        // Trimming ignores blank space at the ends of the shared text, so only its content has to
        // match.
        Assert.Contains(ShaderFiles.Read("lighting.glsl").Trim(), text);
        Assert.Contains("uniform vec3 lightDirection;", text);
    }

    [Fact]
    public void AMissingFileIsAFaultOfTheBuild()
    {
        // Finding a known name first shows that the listing is not simply empty.
        Assert.Contains("full.fs", ShaderFiles.Names());
        Assert.Throws<InvalidOperationException>(() => ShaderFiles.Read("none.fs"));
    }
}
