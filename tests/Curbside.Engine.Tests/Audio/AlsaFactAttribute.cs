namespace Curbside.Engine.Tests.Audio;

/// <summary>A test that needs the ALSA library (libasound) present; skipped with the reason otherwise.</summary>
public sealed class AlsaFactAttribute : FactAttribute
{
    private static readonly string[] Candidates =
    [
        "/usr/lib/x86_64-linux-gnu/libasound.so.2",
        "/usr/lib/aarch64-linux-gnu/libasound.so.2",
        "/usr/lib64/libasound.so.2",
        "/usr/lib/libasound.so.2",
    ];

    public AlsaFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
            Skip = "the null-device audio test runs on Linux only";
        else if (!Candidates.Any(File.Exists))
            Skip = "libasound.so.2 is not installed, so raylib has no ALSA to open";
    }
}
