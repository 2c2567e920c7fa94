using Curbside.Engine.Audio;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.Vehicles;

namespace Curbside.Tests.Core;

/// <summary>
/// A fresh process for the settings tests: game statics and an empty preference store, and every engine setting the
/// settings components drive put back to its start-up value. Captures the debug log.
/// </summary>
internal sealed class SettingsFixture : IDisposable
{
    private readonly GameStatics _statics = new();

    public SettingsFixture()
    {
        GameLoop.Reset();
        VehicleSettings.Instance.Reset();
        QualitySettings.SetQualityLevel(1);
        RenderSettings.MainLightShadows = true;
        RenderSettings.MainLightShadowResolution = ShadowResolution._1024;
        AudioListener.Volume = 1f;
        AudioListener.Pause = false;
        Debug.Captured = Log;
    }

    public List<string> Log { get; } = new();

    /// <summary>Logged lines that contain <paramref name="text"/>.</summary>
    public int LinesWith(string text) => Log.Count(l => l.Contains(text, StringComparison.Ordinal));

    /// <summary>Index of the first logged line that contains <paramref name="text"/>, -1 when none does.</summary>
    public int IndexOf(string text) => Log.FindIndex(l => l.Contains(text, StringComparison.Ordinal));

    public void Dispose()
    {
        Debug.Captured = null;
        GameLoop.Reset();
        VehicleSettings.Instance.Reset();
        QualitySettings.SetQualityLevel(1);
        RenderSettings.MainLightShadows = true;
        RenderSettings.MainLightShadowResolution = ShadowResolution._1024;
        AudioListener.Volume = 1f;
        _statics.Dispose();
    }
}
