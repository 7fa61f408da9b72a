/*
 * Keeps selectedMode, the stored value and the highlights in step. Each enable sets the time scale
 * to 1, replays the stored choice through OnModeButtonClick and hides the continue button until a
 * delayed call shows it. A click saves at once, without waiting for continue.
 */
using Engine;
using Engine.Storage;
using Engine.UI;

/// <summary>The weather choice: the stored mode is highlighted, and continue appears after a short wait.</summary>
public sealed class WeatherSelectionUIHandler : Behaviour
{
    public const string SelectedWeatherKey = "SelectedWeatherMode";

    public int selectedMode;
    public Image[] modes = Array.Empty<Image>();
    public GameObject[] selectedModesAnimation = Array.Empty<GameObject>();
    public GameObject? continueButton;
    public Sprite? selectSP;
    public Sprite? deselectSP;

    protected override void OnEnable()
    {
        Time.TimeScale = 1f;
        selectedMode = KeyValueStore.GetInt(SelectedWeatherKey, 0);
        OnModeButtonClick(selectedMode);
        continueButton?.SetActive(false);
        // With no global manager, the wait is the default of a new JsonGameData.
        Invoke(nameof(ActivateContinueButton), GlobalGameManager.Instance?.m_JsonData.menuSecondNextButtonTime ?? new JsonGameData().menuSecondNextButtonTime);
        FbAnalytics.Instance?.LogEvent("weather_selection");
    }

    public void OnModeButtonClick(int val)
    {
        selectedMode = val;
        KeyValueStore.SetInt(SelectedWeatherKey, val);
        KeyValueStore.Save();
        // Clearing everything first leaves at most one choice lit. The arrays are checked apart as
        // their lengths may differ: with 3 images and 2 highlights, val 2 changes only the image.
        foreach (var image in modes) image.Sprite = deselectSP;
        foreach (var highlight in selectedModesAnimation) highlight.SetActive(false);
        if (val >= 0 && val < selectedModesAnimation.Length) selectedModesAnimation[val].SetActive(true);
        if (val >= 0 && val < modes.Length) modes[val].Sprite = selectSP;
    }

    public void ActivateContinueButton() => continueButton?.SetActive(true);
}
