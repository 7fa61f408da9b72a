/*
 * Clicks the intro scene's sound and caption buttons through their events and reads back the
 * listener volume, the sprite and the caption group's alpha. The field initialiser creates the
 * host before the constructor configures the game on it, and Dispose ends it. Each click builds on
 * the state left by the one before, so their order matters.
 */
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.UI;

namespace Game.Tests.Foundation.StartUp;

/// <summary>The intro's SOUND and CC toggles, and the menu heard again after a muted intro.</summary>
public sealed class IntroTogglesTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public IntroTogglesTests() => GameSetup.Configure(1);

    public void Dispose() => host.Dispose();

    [Fact]
    public void Sound_mutes_and_unmutes_the_intro_captions_hide_and_show_and_the_loading_screen_turns_the_sound_back_on()
    {
        host.LoadScene(QVConstants.INTRO_SCENE_NAME);
        host.Step(2);
        var toggles = SceneManager.FindObjectOfType<SoundCaptionHandler>()!;
        void Click(string name) => toggles.Transform.Find(name)!.GetComponent<Button>()!.OnClick.Invoke();
        var off = toggles.soundActiveSprite;

        Click("Sound");
        Assert.Equal(0f, AudioListener.Volume);
        Assert.Same(off, toggles.soundImage!.Sprite);
        Click("Captions");
        Assert.Equal(0f, toggles.canvasGroup!.Alpha);
        // Captions are hidden through alpha, so their object can still be found by name.
        Assert.Same(toggles.canvasGroup.GameObject, GameObject.Find("Caption"));
        Click("Captions");
        Click("Sound");
        Assert.Equal(1f, toggles.canvasGroup.Alpha);
        Assert.Equal(1f, AudioListener.Volume);

        // This third sound click leaves the intro muted again, the state in which the loading
        // screen must have turnOnVolume set.
        Click("Sound");
        Assert.True(SceneManager.FindObjectOfType<LoadingScene>(includeInactive: true)!.turnOnVolume);
    }
}
