/*
 * Translates between the game's keys and raylib's key codes through two arrays filled once from a
 * single list of pairs. RaylibInput uses it in both directions: FromRaylib turns codes from the
 * pressed queue into keys, while Count and KeyAt walk the list so that ToRaylib can give the code
 * to test for each key. A key missing from the list is therefore never polled.
 */
using Curbside.Engine.Input;
using Raylib_cs;

namespace Curbside.Engine.Platform;

/// <summary>Our <see cref="Key"/> values and raylib's key codes, both ways.</summary>
internal static class RaylibKeyMap
{
    /// <summary>
    /// Size of the table indexed by raylib code, so valid codes are 0 to 511. FromRaylib compares
    /// as unsigned, which makes one test reject both ends: 512 is too large, and -1 becomes
    /// 4294967295.
    /// </summary>
    private const int RaylibKeyCount = 512;

    /// <summary>
    /// Adding a pair here is enough to have a key polled. Keep each key and each code unique, since
    /// a repeated one overwrites the earlier table entry. The keypad's own digits and Enter have
    /// separate raylib codes with no pair, so they are not recognised.
    /// </summary>
    private static readonly (Key Key, KeyboardKey Raylib)[] Pairs =
    [
        (Key.A, KeyboardKey.A), (Key.B, KeyboardKey.B), (Key.C, KeyboardKey.C), (Key.D, KeyboardKey.D),
        (Key.E, KeyboardKey.E), (Key.F, KeyboardKey.F), (Key.G, KeyboardKey.G), (Key.H, KeyboardKey.H),
        (Key.I, KeyboardKey.I), (Key.J, KeyboardKey.J), (Key.K, KeyboardKey.K), (Key.L, KeyboardKey.L),
        (Key.M, KeyboardKey.M), (Key.N, KeyboardKey.N), (Key.O, KeyboardKey.O), (Key.P, KeyboardKey.P),
        (Key.Q, KeyboardKey.Q), (Key.R, KeyboardKey.R), (Key.S, KeyboardKey.S), (Key.T, KeyboardKey.T),
        (Key.U, KeyboardKey.U), (Key.V, KeyboardKey.V), (Key.W, KeyboardKey.W), (Key.X, KeyboardKey.X),
        (Key.Y, KeyboardKey.Y), (Key.Z, KeyboardKey.Z),
        (Key.Alpha0, KeyboardKey.Zero), (Key.Alpha1, KeyboardKey.One), (Key.Alpha2, KeyboardKey.Two),
        (Key.Alpha3, KeyboardKey.Three), (Key.Alpha4, KeyboardKey.Four), (Key.Alpha5, KeyboardKey.Five),
        (Key.Alpha6, KeyboardKey.Six), (Key.Alpha7, KeyboardKey.Seven), (Key.Alpha8, KeyboardKey.Eight),
        (Key.Alpha9, KeyboardKey.Nine),
        (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
        (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab), (Key.Delete, KeyboardKey.Delete),
        (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
        (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
        (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
        (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
        (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
        (Key.F1, KeyboardKey.F1), (Key.F2, KeyboardKey.F2), (Key.F3, KeyboardKey.F3), (Key.F4, KeyboardKey.F4),
        (Key.F5, KeyboardKey.F5), (Key.F6, KeyboardKey.F6), (Key.F7, KeyboardKey.F7), (Key.F8, KeyboardKey.F8),
        (Key.F9, KeyboardKey.F9), (Key.F10, KeyboardKey.F10), (Key.F11, KeyboardKey.F11), (Key.F12, KeyboardKey.F12),
        (Key.Minus, KeyboardKey.Minus), (Key.Equal, KeyboardKey.Equal), (Key.Comma, KeyboardKey.Comma),
        (Key.Period, KeyboardKey.Period),
    ];

    /// <summary>
    /// Indexed by the Key's number, so each Key value must be below InputState.KeyCount.
    /// </summary>
    private static readonly KeyboardKey[] ToRaylibTable = new KeyboardKey[InputState.KeyCount];
    private static readonly Key[] FromRaylibTable = new Key[RaylibKeyCount];

    /// <summary>
    /// Runs after the field initializers, so the list and both arrays exist by now. A key or code
    /// outside its array would throw here and make the whole class unusable.
    /// </summary>
    static RaylibKeyMap()
    {
        foreach (var (key, raylib) in Pairs)
        {
            ToRaylibTable[(int)key] = raylib;
            FromRaylibTable[(int)raylib] = key;
        }
    }

    /// <summary>Every key the game can bind, in the order of <see cref="Key"/>'s mapped values.</summary>
    public static int Count => Pairs.Length;

    /// <summary>
    /// The index is a position in the list, from 0 to Count - 1, not the Key's own number.
    /// </summary>
    public static Key KeyAt(int index) => Pairs[index].Key;

    /// <summary>Raylib's code for <paramref name="key"/>; 0 for <see cref="Key.None"/>.</summary>
    public static int ToRaylib(Key key) => (int)ToRaylibTable[(int)key];

    /// <summary>Our key for raylib's <paramref name="code"/>; <see cref="Key.None"/> for keys we do not bind.</summary>
    public static Key FromRaylib(int code) => (uint)code < RaylibKeyCount ? FromRaylibTable[code] : Key.None;
}
