using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.UI;
using Curbside.Tests.Scenarios;

namespace Curbside.Tests.Scenes.Gameplay;

/// <summary>
/// While nothing on the HUD changes (the car standing with its engine running, traffic and its lamps going about
/// the city), the UI is not laid out afresh: what is kept from one frame to the next stays valid.
/// </summary>
[Collection("Engine")]
public sealed class HudStillTests : IDisposable
{
    private readonly GameStatics _statics = new();

    public void Dispose()
    {
        GameLoop.Reset();
        _statics.Dispose();
    }

    [Fact]
    public void A_standing_car_with_traffic_about_lays_the_HUD_out_no_more()
    {
        var level = GameplayLevel.Load(Mode.Career, 1);
        level.Dashboard.StartEnginButton.OnClick.Invoke();
        // The level's opening messages come and go first.
        Frames.Run(400);
        var layouts = UiTree.Layouts;

        Frames.Run(180);

        Assert.True(level.Traffic is { Cars.Count: > 0 }, "traffic drives meanwhile");
        Assert.Equal(layouts, UiTree.Layouts);
    }
}
