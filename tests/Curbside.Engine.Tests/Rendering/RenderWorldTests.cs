/*
 * Pins down the order of RenderWorld.Lights while five lamps are switched off, on and destroyed.
 * The steps build on each other, so each expected list depends on all the steps before it.
 */
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;

namespace Curbside.Engine.Tests.Rendering;

[Collection("Engine")]
public sealed class RenderWorldTests : IDisposable
{
    private readonly StageScene _stage = new();

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void Lamps_stay_in_the_order_they_went_live_through_switching_off_on_and_destruction()
    {
        var lamps = Enumerable.Range(0, 5).Select(i => new GameObject($"Lamp {i}").AddComponent<Light>()).ToArray();
        Assert.Equal(lamps, Live(lamps));

        lamps[1].Enabled = false;
        lamps[3].GameObject.SetActive(false);
        Assert.Equal([lamps[0], lamps[2], lamps[4]], Live(lamps));

        // Disabling a disabled lamp again changes nothing. Lamp 1 then rejoins at the end, behind
        // lamp 4, not in its old place.
        lamps[1].Enabled = false;
        lamps[3].Enabled = false;
        lamps[1].Enabled = true;
        Assert.Equal([lamps[0], lamps[2], lamps[4], lamps[1]], Live(lamps));

        GameObject.Destroy(lamps[0].GameObject);
        GameLoop.Frame(0f);
        // Activating the object alone does not bring lamp 3 back, because its own Enabled was set
        // to false above; both must be true.
        lamps[3].GameObject.SetActive(true);
        Assert.Equal([lamps[2], lamps[4], lamps[1]], Live(lamps));

        lamps[3].Enabled = true;
        lamps[2].Enabled = false;
        lamps[2].Enabled = true;
        Assert.Equal([lamps[4], lamps[1], lamps[3], lamps[2]], Live(lamps));
    }

    /// <summary>The live lamps among <paramref name="ours"/>, in the render world's order (the stage may bring its own).</summary>
    private static Light[] Live(Light[] ours) => RenderWorld.Lights.Where(ours.Contains).ToArray();
}
