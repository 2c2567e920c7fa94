using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Input;
using Curbside.Engine.Storage;

namespace Curbside.Content.Controls;

/// <summary>
/// The player's own keys and gamepad buttons over the shipped table, kept in the preference store: an action the
/// player changed has "bind.&lt;control&gt;.key1", ".key2" and ".pad" (a <see cref="Key"/> number, 0 for none;
/// a <see cref="GamepadButton"/> number + 1, 0 for none); an action without them has its shipped binding.
/// </summary>
public static class PlayerBindings
{
    /// <summary>Keys an action may have.</summary>
    public const int KeySlots = 2;

    /// <summary>Keys the controls dialog keeps for itself: Esc cancels, Delete and Backspace unbind, F11 is the window's.</summary>
    public static readonly Key[] Reserved = [Key.Escape, Key.Delete, Key.Backspace, Key.F11];

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int PadCount = Enum.GetValues<GamepadButton>().Length;

    /// <summary>The table with every action as the player bound it; followers take their leader's keys.</summary>
    public static IReadOnlyList<ControlBinding> Resolve(IReadOnlyList<ControlBinding> table)
    {
        var resolved = new ControlBinding[table.Count];
        for (var i = 0; i < table.Count; i++)
            resolved[i] = Resolve(table[i]);
        return resolved;
    }

    /// <summary><paramref name="shipped"/> with the player's keys and button (its leader's when it follows one).</summary>
    public static ControlBinding Resolve(ControlBinding shipped)
    {
        var own = shipped.Follows is { } leader && ControlBindings.Default(leader) is { } led ? led : shipped;
        if (!PlayerPrefs.HasKey(KeyName(own.Control, 0)))
            return own == shipped ? shipped : shipped with { Keys = own.Keys, Pad = own.Pad };
        var keys = new List<Key>(KeySlots);
        for (var slot = 0; slot < KeySlots; slot++)
            if (StoredKey(own.Control, slot) is var key && key != Key.None && !keys.Contains(key))
                keys.Add(key);
        return shipped with { Keys = keys.ToArray(), Pad = StoredPad(own.Control) };
    }

    /// <summary>The key in slot <paramref name="slot"/> (0 or 1) of <paramref name="control"/>; <see cref="Key.None"/> when empty.</summary>
    public static Key KeyAt(string control, int slot)
    {
        var keys = For(control).Keys;
        return slot < keys.Length ? keys[slot] : Key.None;
    }

    /// <summary>Puts <paramref name="key"/> (None to unbind) into a slot of <paramref name="control"/>; the other slot and the pad stay.</summary>
    public static void SetKey(string control, int slot, Key key)
    {
        var binding = For(control);
        var keys = new Key[KeySlots];
        for (var i = 0; i < KeySlots; i++)
            keys[i] = i < binding.Keys.Length ? binding.Keys[i] : Key.None;
        keys[slot] = key;
        // The same key twice in one action is one key.
        if (key != Key.None && keys[1 - slot] == key)
            keys[1 - slot] = Key.None;
        Store(control, keys, binding.Pad);
    }

    /// <summary>Sets (null: clears) the gamepad button of <paramref name="control"/>; its keys stay.</summary>
    public static void SetPad(string control, GamepadButton? pad)
    {
        var binding = For(control);
        var keys = new Key[KeySlots];
        for (var i = 0; i < KeySlots; i++)
            keys[i] = i < binding.Keys.Length ? binding.Keys[i] : Key.None;
        Store(control, keys, pad);
    }

    /// <summary>
    /// Puts <paramref name="key"/> into a slot of <paramref name="control"/>; the action that had it takes this
    /// slot's old key in its place (or loses it when the slot was empty), so no key presses two actions.
    /// </summary>
    public static void SwapKey(string control, int slot, Key key)
    {
        var old = KeyAt(control, slot);
        if (OwnerOf(key, control) is var (owner, ownerSlot))
            SetKey(owner.Control, ownerSlot, old);
        SetKey(control, slot, key);
    }

    /// <summary>Gives <paramref name="control"/> gamepad button <paramref name="pad"/>; the action that had it takes this one's old button.</summary>
    public static void SwapPad(string control, GamepadButton pad)
    {
        var old = For(control).Pad;
        if (OwnerOf(pad, control) is { } owner)
            SetPad(owner.Control, old);
        SetPad(control, pad);
    }

    /// <summary>The action (and its slot) other than <paramref name="except"/> that <paramref name="key"/> presses, if any.</summary>
    public static (ControlBinding Binding, int Slot)? OwnerOf(Key key, string except)
    {
        foreach (var binding in Rebindable())
        {
            if (binding.Control == except)
                continue;
            var slot = Array.IndexOf(binding.Keys, key);
            if (slot >= 0)
                return (binding, slot);
        }
        return null;
    }

    /// <summary>The action other than <paramref name="except"/> that gamepad button <paramref name="pad"/> presses, if any.</summary>
    public static ControlBinding? OwnerOf(GamepadButton pad, string except)
    {
        foreach (var binding in Rebindable())
            if (binding.Control != except && binding.Pad == pad)
                return binding;
        return null;
    }

    /// <summary>The actions the player can rebind, in table order (those that follow another are left out).</summary>
    public static IReadOnlyList<ControlBinding> Rebindable()
    {
        var list = new List<ControlBinding>(ControlBindings.All.Count);
        foreach (var binding in ControlBindings.All)
            if (binding.Follows == null)
                list.Add(Resolve(binding));
        return list;
    }

    /// <summary>Every action back to its shipped keys and button.</summary>
    public static void ResetToDefaults()
    {
        foreach (var binding in ControlBindings.All)
        {
            for (var slot = 0; slot < KeySlots; slot++)
                PlayerPrefs.DeleteKey(KeyName(binding.Control, slot));
            PlayerPrefs.DeleteKey(PadName(binding.Control));
        }
    }

    private static ControlBinding For(string control) =>
        ControlBindings.Default(control) is { } shipped
            ? Resolve(shipped)
            : throw new ArgumentException($"'{control}' is not a control of the binding table", nameof(control));

    private static void Store(string control, Key[] keys, GamepadButton? pad)
    {
        for (var slot = 0; slot < KeySlots; slot++)
            PlayerPrefs.SetInt(KeyName(control, slot), (int)keys[slot]);
        PlayerPrefs.SetInt(PadName(control), pad is { } button ? (int)button + 1 : 0);
    }

    private static Key StoredKey(string control, int slot)
    {
        var value = PlayerPrefs.GetInt(KeyName(control, slot));
        if (value >= 0 && value < KeyCount)
            return (Key)value;
        Debug.LogWarning($"Stored key {value} of '{control}' is no key; the slot is left empty");
        return Key.None;
    }

    private static GamepadButton? StoredPad(string control)
    {
        var value = PlayerPrefs.GetInt(PadName(control));
        if (value > 0 && value <= PadCount)
            return (GamepadButton)(value - 1);
        if (value != 0)
            Debug.LogWarning($"Stored gamepad button {value} of '{control}' is no button; it is left unbound");
        return null;
    }

    private static string KeyName(string control, int slot) => PrefKeys.BindingKey(control, slot);

    private static string PadName(string control) => PrefKeys.BindingPad(control);
}
