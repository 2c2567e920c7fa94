using Curbside.Engine.Rendering;

namespace Curbside.Engine.Tests.Rendering;

/// <summary>The tone curve the finished colours take: the filmic curve between display values, worked out cheaply.</summary>
public sealed class ToneCurveTests
{
    /// <summary>pow(filmic(pow(c, 2.2) * exposure), 1 / 2.2), the filmic curve (Narkowicz's fit of ACES) made for display values.</summary>
    private static double Filmic(double c, double exposure)
    {
        var x = Math.Pow(Math.Max(c, 0), 2.2) * exposure;
        return Math.Pow(Math.Clamp(x * (2.51 * x + 0.03) / (x * (2.43 * x + 0.59) + 0.14), 0, 1), 1 / 2.2);
    }

    [Theory]
    [InlineData(0.8f)]
    [InlineData(1f)]
    [InlineData(1.1f)]
    [InlineData(1.3f)]
    public void The_curve_keeps_within_a_fraction_of_a_level_of_the_filmic_curve_up_to_the_headroom(float exposure)
    {
        var look = PostLook.Raw with { Graded = true, Exposure = exposure };
        var worst = 0.0;
        for (var i = 0; i <= 2000; i++)
        {
            var c = i / 1000f;
            worst = Math.Max(worst, Math.Abs(look.ToneMap(c) - Filmic(c, exposure)));
        }
        Assert.True(worst < 0.25 / 255, $"{worst * 255:0.000} of a level off");
        Assert.Equal(0f, look.ToneMap(-1f));
        Assert.Equal(1f, look.ToneMap(40f));
    }
}
