using Engine;
using Engine.Audio;
using Engine.UI;

/// <summary>
/// The sound and caption toggles of a menu: sound mutes and unmutes the listener, captions fade their group and the
/// other caption groups out and in (the others come back only when the toggles are shown again).
/// </summary>
public sealed class SoundCaptionHandler : Behaviour
{
    public Sprite? soundActiveSprite;
    public Sprite? soundDeactivateSprite;
    public Sprite? captionActiveSprite;
    public Sprite? captionDeactiveteSprite;
    public Image? soundImage;
    public Image? ccImage;
    public bool soundActive;
    public bool ccActive;
    public CanvasGroup? canvasGroup;
    public CanvasGroup[]? allOtherGroups;
    /// <summary>A video whose sound follows the toggle, when one plays behind the menu.</summary>
    public AudioSource? video;

    protected override void OnEnable()
    {
        if (soundImage != null) soundImage.Sprite = soundDeactivateSprite;
        if (ccImage != null) ccImage.Sprite = captionDeactiveteSprite;
        if (canvasGroup != null) canvasGroup.Alpha = 1f;
        soundActive = true;
        ccActive = true;
        SetOthers(1f);
    }

    public void SoundClick()
    {
        float volume = soundActive ? 0f : 1f;
        if (soundImage != null) soundImage.Sprite = soundActive ? soundActiveSprite : soundDeactivateSprite;
        AudioListener.Volume = volume;
        soundActive = !soundActive;
        if (video != null) video.Volume = volume;
    }

    public void CaptionClick()
    {
        if (ccImage != null) ccImage.Sprite = ccActive ? captionActiveSprite : captionDeactiveteSprite;
        if (canvasGroup != null) canvasGroup.Alpha = ccActive ? 0f : 1f;
        ccActive = !ccActive;
        SetOthers(0f);
    }

    private void SetOthers(float alpha)
    {
        if (allOtherGroups is null) return;
        foreach (var group in allOtherGroups)
            if (group != null) group.Alpha = alpha;
    }
}
