/*
 * Checks how GlDriver.VersionAtLeast reads OpenGL version strings against 4.3.
 */
using Curbside.Engine.Rendering;

namespace Curbside.Engine.Tests.Rendering;

/// <summary>The GL calls raylib does not wrap: what the context's version string allows.</summary>
public sealed class GlDriverTests
{
    /// <summary>
    /// "10.0" passes only if the major number is compared as a number, not as text. A string that
    /// is empty or does not start with a version counts as too old.
    /// </summary>
    [Theory]
    [InlineData("4.5 (Core Profile) Mesa 22.3.6", true)]
    [InlineData("4.3.0 NVIDIA 535.54", true)]
    [InlineData("10.0", true)]
    [InlineData("4.2 (Core Profile) Mesa 20.0", false)]
    [InlineData("3.3 (Core Profile) Mesa 22.3.6", false)]
    [InlineData("OpenGL ES 3.2", false)]
    [InlineData("", false)]
    public void A_version_string_is_read_as_its_leading_major_and_minor(string version, bool atLeast43) =>
        Assert.Equal(atLeast43, GlDriver.VersionAtLeast(version, 4, 3));
}
