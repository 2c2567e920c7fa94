/*
 * Checks that a controller with missing references throws an InvalidOperationException, both when
 * it is connected and when it is used without having been connected. The theory takes pairs of a
 * type name and a reference name from Fronts, puts that component on a bare object and calls
 * Connect. The message must contain both names.
 */
using Curbside.Engine.Core;
using Curbside.Gameplay;

namespace Curbside.Tests.Gameplay;

[Collection("Engine")]
public sealed class WiringTests : IDisposable
{
    private readonly GameStatics _statics = new();

    public WiringTests() => GameLoop.Reset();

    public void Dispose() => _statics.Dispose();

    /// <summary>
    /// The reference names are plain strings, so renaming one of those fields means changing it
    /// here by hand.
    /// </summary>
    public static TheoryData<string, string> Fronts => new()
    {
        { nameof(CarsScript), "soundManager_Script" },
        { nameof(GamePlayScript), "carsScript" },
    };

    /// <summary>A controller the scene left without its references stops the scene's build, naming the first one missing.</summary>
    [Theory]
    [MemberData(nameof(Fronts))]
    public void Connecting_a_controller_with_a_reference_unset_fails_and_names_it(string front, string missing)
    {
        var host = new GameObject(front);
        // Adds the component now but only takes hold of Connect, which runs inside Assert.Throws.
        // Any name other than CarsScript gets a GamePlayScript, so a new row in Fronts needs its
        // own case here.
        Action connect = front == nameof(CarsScript) ? host.AddComponent<CarsScript>().Connect : host.AddComponent<GamePlayScript>().Connect;

        var error = Assert.Throws<InvalidOperationException>(connect);

        Assert.Contains(front, error.Message, StringComparison.Ordinal);
        Assert.Contains(missing, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_panel_used_before_it_is_connected_fails_instead_of_doing_nothing()
    {
        var panel = new GameObject("Panel").AddComponent<CarsScript>();

        Assert.Throws<InvalidOperationException>(panel.SportsModeButton);
    }
}
