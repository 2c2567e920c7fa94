using Curbside.Engine.Core;
using Curbside.Engine.UI;
using Curbside.FrontEnd;

namespace Curbside.Scenes;

/// <summary>
/// The built settings screen: the panel "SettingUI" (built hidden; the main menu shows it), its controller, the
/// controls dialog's controller, the category buttons that open each dialog and the back button that leaves it.
/// </summary>
public sealed record SettingsScreen(GameObject Panel, SettingsScript Script, ControlsRebindScript Controls,
    Button GamePlay, Button Graphics, Button Misc, Button ControlsButton, Button Back);
