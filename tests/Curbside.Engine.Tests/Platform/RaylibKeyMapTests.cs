/*
 * Checks that RaylibKeyMap translates between the engine's keys and raylib's key codes in both
 * directions without gaps or clashes.
 */
using Curbside.Engine.Input;
using Curbside.Engine.Platform;

namespace Curbside.Engine.Tests.Platform;

public sealed class RaylibKeyMapTests
{
    [Fact]
    public void Every_key_maps_to_its_own_raylib_code_and_back()
    {
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToList();
        var codes = keys.Select(RaylibKeyMap.ToRaylib).ToList();

        // Going through the whole enum means that a new key without a mapping fails here.
        Assert.Equal(keys.Count, RaylibKeyMap.Count);
        Assert.DoesNotContain(0, codes);
        // Two keys sharing a code could not both be read back.
        Assert.Equal(codes.Count, codes.Distinct().Count());
        Assert.All(keys, k => Assert.Equal(k, RaylibKeyMap.FromRaylib(RaylibKeyMap.ToRaylib(k))));
    }

    [Theory]
    [InlineData(Key.A, 65)]
    [InlineData(Key.Alpha0, 48)]
    [InlineData(Key.Space, 32)]
    [InlineData(Key.Escape, 256)]
    [InlineData(Key.Enter, 257)]
    [InlineData(Key.Left, 263)]
    [InlineData(Key.F11, 300)]
    [InlineData(Key.LeftAlt, 342)]
    public void Codes_are_raylibs(Key key, int code)
    {
        Assert.Equal(code, RaylibKeyMap.ToRaylib(key));
    }

    /// <summary>
    /// Covers zero, a negative code, an unused code between bound ones and one far past the end;
    /// each must give Key.None rather than throw.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    [InlineData(280)]
    [InlineData(100000)]
    public void Unbound_codes_are_no_key(int code)
    {
        Assert.Equal(Key.None, RaylibKeyMap.FromRaylib(code));
    }
}
