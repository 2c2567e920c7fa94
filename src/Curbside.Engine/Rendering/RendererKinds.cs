namespace Curbside.Engine.Rendering;

/// <summary>What a GL renderer string says about the machine: whether the "GPU" is the processor drawing in software.</summary>
public static class RendererKinds
{
    /// <summary>Words in the renderer strings of software rasterisers (Mesa's llvmpipe, softpipe and swrast, "Software Rasterizer").</summary>
    private static readonly string[] SoftwareWords = ["llvmpipe", "softpipe", "swrast", "software"];

    /// <summary>True when <paramref name="renderer"/> names a software rasteriser; an empty string (unknown, headless) is not one.</summary>
    public static bool IsSoftware(string renderer)
    {
        foreach (var word in SoftwareWords)
            if (renderer.Contains(word, StringComparison.OrdinalIgnoreCase))
                return true;
        return false;
    }
}
