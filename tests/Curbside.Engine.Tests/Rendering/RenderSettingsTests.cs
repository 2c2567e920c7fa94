/*
 * Checks which size RenderSettings draws for a requested shadow resolution and when it logs. The
 * settings and Debug.Captured are static, so the constructor resets the one and redirects the
 * other to a list, and Dispose undoes both for the tests that follow.
 */
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;

namespace Curbside.Engine.Tests.Rendering;

[Collection("Engine")]
public sealed class RenderSettingsTests : IDisposable
{
    private readonly List<string> _log = new();

    public RenderSettingsTests()
    {
        RenderSettings.Reset();
        Debug.Captured = _log;
    }

    public void Dispose()
    {
        Debug.Captured = null;
        RenderSettings.Reset();
    }

    [Theory]
    [InlineData(256)]
    [InlineData(512)]
    [InlineData(1024)]
    [InlineData(2048)]
    [InlineData(4096)]
    public void A_defined_shadow_resolution_is_drawn_at_its_size_without_a_word(int texels)
    {
        RenderSettings.MainLightShadowResolution = (ShadowResolution)texels;

        Assert.Equal(texels, RenderSettings.ShadowMapSize);
        Assert.Empty(_log);
    }

    /// <summary>
    /// The drawn size is the largest defined one not above the request, and at least 256: 1000
    /// gives 512, 3000 gives 2048, and zero or a negative number gives 256.
    /// </summary>
    [Theory]
    [InlineData(0, 256)]
    [InlineData(-1024, 256)]
    [InlineData(300, 256)]
    [InlineData(1000, 512)]
    [InlineData(3000, 2048)]
    [InlineData(int.MaxValue, 4096)]
    public void An_odd_shadow_resolution_is_kept_as_given_drawn_at_a_defined_size_and_logged(int stored, int drawn)
    {
        RenderSettings.MainLightShadowResolution = (ShadowResolution)stored;

        Assert.Equal(stored, (int)RenderSettings.MainLightShadowResolution);
        Assert.Equal(drawn, RenderSettings.ShadowMapSize);
        Assert.Single(_log, l => l.Contains($"Shadow resolution {stored} ") && l.Contains($"{drawn} texels"));
    }
}
