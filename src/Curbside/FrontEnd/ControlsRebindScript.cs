using Curbside.Content.Controls;
using Curbside.Content.Sounds;
using Curbside.Engine.Core;
using Curbside.Engine.Input;
using Curbside.Engine.UI;

namespace Curbside.FrontEnd;

/// <summary>
/// The controls dialog: every action with its two keys and gamepad button as the player bound them. Pressing a
/// slot waits for a key (or a gamepad button in the pad column): Esc cancels, Delete or Backspace leaves the slot
/// empty, and a key another action has asks whether to swap. Changes go to the preference store at once and hold
/// from the next level on; "reset to defaults" brings back the shipped table.
/// </summary>
public sealed class ControlsRebindScript : Behaviour
{
    /// <summary>Slot number of the gamepad column (0 and 1 are the keys).</summary>
    public const int PadSlot = PlayerBindings.KeySlots;

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly GamepadButton[] AllPadButtons = Enum.GetValues<GamepadButton>();

    public SoundManagerScript? soundManager_Script;

    /// <summary>One row per action the player can rebind, in table order.</summary>
    public RebindRow[] Rows = [];

    /// <summary>"Press a key for …" while a slot waits; its text says what is asked.</summary>
    public GameObject? CapturePrompt;
    public Text? CaptureText;

    /// <summary>"… is already … : swap?" with its swap and cancel buttons.</summary>
    public GameObject? ClashPrompt;
    public Text? ClashText;

    private string? _control;
    private int _slot;
    private Key _clashKey;
    private GamepadButton? _clashPad;
    private bool _resumeNavigation;

    /// <summary>The action and slot waiting for a key; null when none is.</summary>
    public (string Control, int Slot)? Capturing => _control != null && ClashPrompt is not { ActiveSelf: true } ? (_control, _slot) : null;

    protected override void Start() => Redraw();

    /// <summary>Waits for a key (slot 0 or 1) or a gamepad button (<see cref="PadSlot"/>) for <paramref name="control"/>.</summary>
    public void Capture(string control, int slot)
    {
        Click();
        _control = control;
        _slot = slot;
        SetActive(ClashPrompt, false);
        SetActive(CapturePrompt, true);
        PauseNavigation(true);
        if (CaptureText != null)
            CaptureText.Content = slot == PadSlot
                ? $"Press a gamepad button for {ActionName(control)}\nEsc cancels  \u2022  Delete leaves it unbound"
                : $"Press a key for {ActionName(control)}\nEsc cancels  \u2022  Delete leaves it unbound";
    }

    /// <summary>The clash prompt's yes: the key (or button) moves here and the other action takes this slot's old one.</summary>
    public void SwapButton()
    {
        Click();
        if (_control == null)
            return;
        if (_clashPad is { } pad)
            PlayerBindings.SwapPad(_control, pad);
        else
            PlayerBindings.SwapKey(_control, _slot, _clashKey);
        EndCapture();
    }

    /// <summary>The clash prompt's no: nothing changes.</summary>
    public void CancelSwapButton()
    {
        Click();
        EndCapture();
    }

    public void ResetToDefaultsButton()
    {
        Click();
        PlayerBindings.ResetToDefaults();
        EndCapture();
    }

    /// <summary>Every row's texts from the store.</summary>
    public void Redraw()
    {
        foreach (var row in Rows)
        {
            var binding = ControlBindings.Default(row.Control) is { } shipped ? PlayerBindings.Resolve(shipped) : null;
            if (binding == null)
                continue;
            row.FirstKey.Content = ControlBinding.KeyName(PlayerBindings.KeyAt(row.Control, 0));
            row.SecondKey.Content = ControlBinding.KeyName(PlayerBindings.KeyAt(row.Control, 1));
            row.Pad.Content = binding.PadLabel.Length > 0 ? binding.PadLabel : "-";
        }
    }

    protected override void Update()
    {
        if (Capturing is not { } capture)
            return;
        if (Input.GetKeyDown(Key.Escape))
        {
            EndCapture();
            return;
        }
        if (Input.GetKeyDown(Key.Delete) || Input.GetKeyDown(Key.Backspace))
        {
            if (capture.Slot == PadSlot)
                PlayerBindings.SetPad(capture.Control, null);
            else
                PlayerBindings.SetKey(capture.Control, capture.Slot, Key.None);
            EndCapture();
            return;
        }
        if (capture.Slot == PadSlot)
        {
            if (PressedPadButton() is { } pad)
                Offer(capture.Control, pad);
        }
        else if (PressedKey() is var key && key != Key.None)
            Offer(capture.Control, capture.Slot, key);
    }

    private void Offer(string control, int slot, Key key)
    {
        if (PlayerBindings.OwnerOf(key, control) is var (owner, _))
        {
            _clashKey = key;
            _clashPad = null;
            AskSwap($"{ControlBinding.KeyName(key)} is already bound to {owner.Action}.\nSwap the two?");
            return;
        }
        PlayerBindings.SetKey(control, slot, key);
        EndCapture();
    }

    private void Offer(string control, GamepadButton pad)
    {
        if (PlayerBindings.OwnerOf(pad, control) is { } owner)
        {
            _clashPad = pad;
            AskSwap($"{ControlBinding.ButtonName(pad)} is already bound to {owner.Action}.\nSwap the two?");
            return;
        }
        PlayerBindings.SetPad(control, pad);
        EndCapture();
    }

    private void AskSwap(string question)
    {
        _resumeNavigation = true;
        SetActive(CapturePrompt, false);
        SetActive(ClashPrompt, true);
        if (ClashText != null)
            ClashText.Content = question;
    }

    private void EndCapture()
    {
        _control = null;
        _clashPad = null;
        _clashKey = Key.None;
        SetActive(CapturePrompt, false);
        SetActive(ClashPrompt, false);
        // The menu's keys come back after this frame, so the Esc that cancelled does not also close the dialog.
        _resumeNavigation = true;
        Redraw();
    }

    protected override void LateUpdate()
    {
        if (!_resumeNavigation)
            return;
        _resumeNavigation = false;
        PauseNavigation(false);
    }

    protected override void OnDisable()
    {
        if (_control != null)
            EndCapture();
        _resumeNavigation = false;
        PauseNavigation(false);
    }

    // While a slot waits, every key is the answer: the arrows, Enter and Esc must not also move or press the menu.
    private void PauseNavigation(bool paused)
    {
        if (GameObject.GetComponentInParent<UiNavigation>() is { } navigation)
            navigation.Enabled = !paused;
    }

    private static Key PressedKey()
    {
        foreach (var key in AllKeys)
            if (key != Key.None && Input.GetKeyDown(key) && Array.IndexOf(PlayerBindings.Reserved, key) < 0)
                return key;
        return Key.None;
    }

    private static GamepadButton? PressedPadButton()
    {
        if (!Input.GamepadConnected)
            return null;
        foreach (var button in AllPadButtons)
            if (Input.GetGamepadButtonDown(button))
                return button;
        return null;
    }

    private static string ActionName(string control) => ControlBindings.Default(control)?.Action ?? control;

    private void Click() => soundManager_Script?.PlayAudioClip(SoundNames.ButtonClick);

    private static void SetActive(GameObject? target, bool active) => target?.SetActive(active);
}
