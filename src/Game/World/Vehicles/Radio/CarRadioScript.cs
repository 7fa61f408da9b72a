using Engine;
using Engine.Audio;
using Engine.UI;

/// <summary>
/// The car radio on the driving HUD: while the player drives it shows the song's name and picture and plays it on the
/// mission-music source at radio volume; its buttons step through the songs. Getting out hands the music back to the
/// street chase, game over to the city soundtrack. The song chosen last is the one playing on the next drive.
/// </summary>
public class CarRadioScript : Behaviour
{
    public AudioClip[] clipsToPlay = Array.Empty<AudioClip>();
    public string[] songNames = Array.Empty<string>();
    public Sprite[] songSprites = Array.Empty<Sprite>();
    public bool useTextSwitching = true;
    public bool useImageSwitching = true;
    public Text? songText;
    public Image? songImage;
    public int totalSongs;
    public int currentAudioClipIndex;
    public GameObject? musicUIParent;
    public Button? changeMusicButton;
    public Button? leftMusicButton;
    public Button? rightMusicButton;

    protected override void OnEnable()
    {
        DriveVehicleScript.playerInVehicleEvent += EnableMusic;
        LocalGameManager.GameOverEvent += StopCarMusic;
    }

    protected override void OnStart()
    {
        totalSongs = clipsToPlay.Length;
        changeMusicButton?.OnClick.AddListener(() => ButtonClicked(CarRadioBtnType.CHANGEMUSIC));
        rightMusicButton?.OnClick.AddListener(() => ButtonClicked(CarRadioBtnType.RIGHT));
        leftMusicButton?.OnClick.AddListener(() => ButtonClicked(CarRadioBtnType.LEFT));
    }

    protected override void OnDisable()
    {
        DriveVehicleScript.playerInVehicleEvent -= EnableMusic;
        LocalGameManager.GameOverEvent -= StopCarMusic;
        SoundManager.Instance?.PlayGPBGM();
    }

    // ---- operations ----

    public void ButtonClicked(CarRadioBtnType type)
    {
        if (type == CarRadioBtnType.LEFT) Previous();
        else Next();
    }

    /// <summary>The next song, from the last back to the first. A radio without songs stays silent.</summary>
    public void Next()
    {
        if (totalSongs <= 0) return;
        currentAudioClipIndex = (currentAudioClipIndex + 1) % totalSongs;
        ChangeMusic();
    }

    /// <summary>The previous song, from the first round to the last.</summary>
    public void Previous()
    {
        if (totalSongs <= 0) return;
        currentAudioClipIndex = currentAudioClipIndex <= 0 ? totalSongs - 1 : currentAudioClipIndex - 1;
        ChangeMusic();
    }

    public void ChangeMusic()
    {
        var sound = SoundManager.Instance;
        sound?.EffectsSounds(sound.buttonSound);
        ShowAndPlay();
    }

    public void EnableMusic(bool inVehicle, Transform car)
    {
        if (musicUIParent.Exists()) musicUIParent!.SetActive(inVehicle);
        if (inVehicle)
        {
            ShowAndPlay();
            return;
        }
        var sound = SoundManager.Instance;
        sound?.MisssionBgSound(sound.chaseChase, false);
    }

    public void StopCarMusic()
    {
        if (musicUIParent.Exists()) musicUIParent!.SetActive(false);
        SoundManager.Instance?.PlayGPBGM();
    }

    private void ShowAndPlay()
    {
        int i = currentAudioClipIndex;
        if (useTextSwitching && songText != null && i >= 0 && i < songNames.Length) songText.Content = songNames[i];
        if (useImageSwitching && songImage != null && i >= 0 && i < songSprites.Length) songImage.Sprite = songSprites[i];
        if (i >= 0 && i < clipsToPlay.Length) SoundManager.Instance?.PlayCarMusic(clipsToPlay[i]);
    }
}
