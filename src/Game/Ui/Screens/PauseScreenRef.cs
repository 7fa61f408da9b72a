using Engine;
using Engine.Audio;
using Engine.UI;
using Tovra.EventSystem;

namespace Tovra;

/// <summary>The pause screen's widgets, channels and the two loader objects that leave the level when switched on.</summary>
public class PauseScreenRef : BaseUIRef
{
    public Button? resumeButton;
    public Button? restartButton;
    public Button? homeButton;
    public ShowViewEvent? showViewEvent;
    public AudioMixer? carRadioMixer;
    public VoidEventSO? buttonClickSoundEvent;
    /// <summary>Goes back to the menu when switched on.</summary>
    public GameObject? loaing;
    /// <summary>Loads the level again when switched on.</summary>
    public GameObject? loaingRestart;
}
