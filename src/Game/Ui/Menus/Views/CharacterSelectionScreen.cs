/*
 * Keeps one index, _currentCharacter, and paints the matching texture onto the preview material.
 * InitializeView wires the buttons, and Show reloads the stored index, so browsing left without
 * pressing next is forgotten. Both leaving moves hide this screen and fire an open-view event that
 * names the screen to show.
 */
using Engine;
using Engine.Storage;

namespace Tovra;

/// <summary>The character carousel: browse (wrapping at both ends), every character open, the choice stored on next.</summary>
public class CharacterSelectionScreen : MenuScreen<CharacterSelectionRef>
{
    public const string SelectedCharacterKeyPrefix = "_selectedCharacter";

    public int _currentCharacter;
    public bool bikeSelection;
    public View nextScreen = View.ModeSelection;
    public View backScreen = View.MainScreen;
    public ViewData _viewData;

    private readonly EventManager.RefeshCharacterSelectionScreen refresh;

    public CharacterSelectionScreen() => refresh = UpdateUI;

    /// <summary>
    /// The holder's prefName ends the key, so screens with different names store separate choices.
    /// </summary>
    private string Key => SelectedCharacterKeyPrefix + (_ViewRefs?.prefName ?? "");
    private int Count => _ViewRefs?.allTextures.Length ?? 0;

    public override void InitializeView()
    {
        var refs = _ViewRefs;
        if (refs is null) return;
        Wire(refs.nextCharacterButton, OnNextClick);
        Wire(refs.previousCharacterButton, OnBackClick);
        Wire(refs.nextScreenButton, MoveToNextScreen);
        Wire(refs.backButtion, MoveToBackScreen);
    }

    public override void RegisterEvents() => EventManager.RefeshCharacterSelectionScreenEvent += refresh;

    public override void UnregisterEvents() => EventManager.RefeshCharacterSelectionScreenEvent -= refresh;

    public override void Show(object? model)
    {
        base.Show(model);
        _currentCharacter = GetSelectedCharacter();
        SetPlayerAccordingToIndex(_currentCharacter);
        UpdateUI();
    }

    public virtual int GetSelectedCharacter() => KeyValueStore.GetInt(Key, 0);

    public void SetPlayerAccordingToIndex(int i)
    {
        // An index outside the textures, such as a stored 5 with 3 textures, leaves the material
        // as it was.
        if (_ViewRefs?.mat is not { } mat || i < 0 || i >= Count) return;
        mat.MainTexture = _ViewRefs.allTextures[i];
        mat.SetTexture("_EmissionMap", _ViewRefs.allTextures[i]);
    }

    public void UpdateUI()
    {
        _ViewRefs?.nextScreenButton?.GameObject.SetActive(true);
        _ViewRefs?.lockedObject?.SetActive(false);
    }

    public void OnNextClick()
    {
        // With 3 textures, index 2 goes to (2 + 1) % 3 = 0; the zero check avoids a division by
        // zero when there are no textures.
        _currentCharacter = Count == 0 ? 0 : (_currentCharacter + 1) % Count;
        SetPlayerAccordingToIndex(_currentCharacter);
        UpdateUI();
        Click();
    }

    public void OnBackClick()
    {
        // Count is added because C#'s remainder keeps the sign: from 0 with 3 textures, (0 - 1 +
        // 3) % 3 = 2, where -1 % 3 would stay -1.
        _currentCharacter = Count == 0 ? 0 : (_currentCharacter - 1 + Count) % Count;
        SetPlayerAccordingToIndex(_currentCharacter);
        UpdateUI();
        Click();
    }

    public void MoveToNextScreen()
    {
        KeyValueStore.SetInt(Key, _currentCharacter);
        KeyValueStore.Save();
        Click();
        _viewData = new ViewData(nextScreen, _ViewRefs?.info ?? InterstialInfo.None, null);
        // The screen must hide itself, as the router leaves the previous view showing.
        Hide();
        EventManager.DoFireOpenViewEvent(_viewData);
    }

    public void MoveToBackScreen()
    {
        _viewData = new ViewData(backScreen, InterstialInfo.None, null);
        Hide();
        EventManager.DoFireOpenViewEvent(_viewData);
        Click();
    }
}
