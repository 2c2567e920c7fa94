using Curbside.Engine.Core;
using Curbside.Engine.UI;

namespace Curbside.Scenes.Gameplay;

/// <summary>The pause menu's parts, by the names the level controller gives them.</summary>
public sealed record PauseMenuUi(
    GameObject pauseDialog_UI,
    Button Resume,
    Button Restart,
    Button MainMenu,
    Button MusicButton,
    Button SoundButton,
    GameObject ON_Music,
    GameObject OFF_Music,
    GameObject ON_Sounds,
    GameObject OFF_Sonuds,
    Transform Help);
