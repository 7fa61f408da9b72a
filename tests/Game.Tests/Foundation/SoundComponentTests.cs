/*
 * Tests the small sound components that sit on scene objects, together with the hub or menu sound
 * manager they play through. A typical test gets a hub from the audio rig, adds one component,
 * steps the host and reads the clip and playing state of the audio sources. Narration tests go
 * through the static QuestNarrator.AnnounceNarration, so a component hears a line without being
 * referenced.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.Physics;
using Game.Content.Sounds;
using static Game.Tests.Foundation.AudioRig;

namespace Game.Tests.Foundation;

public sealed class SoundComponentTests : IDisposable
{
    /// <summary>
    /// A sixteenth of a second is exact in binary, so steps add up without drift: 1.75 s is 28
    /// frames and 2 s is 32.
    /// </summary>
    private readonly HeadlessHost host = new(frameTime: 1f / 16f);

    public SoundComponentTests() => SceneManager.ClearBuildList();

    public void Dispose() => host.Dispose();

    /// <summary>Switches an object on from inside a frame, as game code does.</summary>
    private sealed class SwitchOnInFrame : Behaviour
    {
        /// <summary>
        /// Cleared after use, so the object is switched on once, during a frame and not between two
        /// steps.
        /// </summary>
        public GameObject? target;
        protected override void OnFrame()
        {
            if (target is null) return;
            target.SetActive(true);
            target = null;
        }
    }

    [Fact]
    public void A_delayed_sound_counts_real_time_from_its_enabling_frame_even_while_the_game_is_paused()
    {
        host.FrameTime = 0.1f;
        var popup = new GameObject("popup");
        popup.SetActive(false);
        var source = popup.AddComponent<AudioSource>();
        source.PlayOnEnable = false;
        source.Clip = Clip("pop", 1f);
        popup.AddComponent<PlayDelayedSoundOnEnable>();
        // With game time stopped, a countdown in scaled time would never end, so the sound can
        // only come from real time.
        Time.TimeScale = 0f;
        new GameObject("switch").AddComponent<SwitchOnInFrame>().target = popup;

        // The first step enables the popup and the second brings it to 0.1 s, still silent. The
        // third step makes it 0.2 s, and the sound must be playing.
        host.Step(2);
        Assert.False(source.IsPlaying);
        host.Step();
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void The_second_narration_line_holds_the_mission_music_for_its_length_whatever_becomes_of_the_narration()
    {
        var hub = Hub(host);
        hub.PlayGP();
        // Remembered before the hub loses it, so the end of the test can check that this source
        // never spoke.
        var narrator = hub.questNarratorSource!;
        // Without a narrator voice the hub holds nothing itself, so only the cutscene's hold is left to see.
        hub.questNarratorSource = null;
        var holder = new GameObject("cutscene").AddComponent<PauseBGMDuringCutsceneMusic>();
        host.Step();

        QuestNarrator.AnnounceNarration(Clip("line 1", 2f), 1);
        // The line lasts 2 s: at 1.75 s the music is still held, and the next 0.25 s reaches the
        // end exactly and frees it.
        host.StepSeconds(1.75f);
        Assert.True(hub.bgMission!.IsPaused);
        host.StepSeconds(0.25f);
        Assert.True(hub.bgMission.IsPlaying);

        holder.Enabled = false;
        QuestNarrator.AnnounceNarration(Clip("line 1 again", 2f), 1);
        Assert.True(hub.bgMission.IsPlaying, "a disabled holder hears nothing");
        Assert.False(narrator.IsPlaying);
    }

    [Fact]
    public void Other_narration_lines_leave_the_mission_music_to_the_narrator()
    {
        var hub = Hub(host);
        hub.PlayGP();
        // With the narrator gone, a pause seen below could come only from the cutscene component.
        hub.questNarratorSource = null;
        new GameObject("cutscene").AddComponent<PauseBGMDuringCutsceneMusic>();
        host.Step();
        QuestNarrator.AnnounceNarration(Clip("line 0", 2f), 0);
        QuestNarrator.AnnounceNarration(Clip("line 2", 2f), 2);
        Assert.True(hub.bgMission!.IsPlaying);
    }

    [Theory]
    [InlineData("Player", true)]
    [InlineData("NPC", false)]
    public void Only_the_player_walking_into_an_effect_trigger_sounds_it(string tag, bool heard)
    {
        var hub = Hub(host);
        var zone = new GameObject("checkpoint");
        zone.AddComponent<BoxCollider>().IsTrigger = true;
        zone.AddComponent<PlaySoundEffectOnEnter>().sfxToPlay = SFXType.pickup;
        var walker = new GameObject("walker") { Tag = tag };
        walker.Transform.Position = new Vector3(0f, 0f, -3f);
        walker.AddComponent<SphereCollider>().Radius = 0.4f;
        var body = walker.AddComponent<Rigidbody>();
        body.UseGravity = false;
        // From z = -3 at 6 units a second, 0.75 s covers 4.5 units and ends at z = 1.5, so the
        // walker passes through the trigger at the origin. Gravity is off to keep it from falling
        // past.
        body.Velocity = new Vector3(0f, 0f, 6f);

        host.StepSeconds(0.75f);

        // For the NPC the expected clip is null, meaning the effect source was never given
        // anything to play.
        Assert.Same(heard ? hub.sfxList[(int)SFXType.pickup] : null, hub.sfxSource!.Clip);
    }

    [Fact]
    public void An_object_with_a_narration_speaks_it_when_it_starts()
    {
        var hub = Hub(host);
        var line = VoiceSounds.Narration(3);
        // Set before the step, because the component speaks its clip when it starts.
        new GameObject("sign").AddComponent<PlayNarratorClipOnStart>().clipToPlay = line;
        host.Step();
        Assert.Same(line, hub.questNarratorSource!.Clip);
        Assert.True(hub.questNarratorSource.IsPlaying);
    }

    [Fact]
    public void The_menu_sound_manager_starts_its_title_music_and_plays_effects_over_it()
    {
        var menu = AudioHubBuilder.AddGlobalSoundManager();
        host.Step();
        Assert.Same(menu, Singleton<GlobalSoundManager>.Instance);
        Assert.Same(menu.startUpSound, menu.audioSource!.Clip);
        Assert.True(menu.audioSource.IsPlaying);

        menu.playBgSound(menu.mainMenuBGSound);
        menu.playThisEffect(menu.welcome);
        menu.playCashSound();
        Assert.Same(menu.mainMenuBGSound, menu.audioSource.Clip);
        // Effects pile up as voices on their own source in the order they were asked for, while
        // the music source keeps its clip.
        Assert.Equal(new[] { menu.welcome, menu.cashSound }, menu.effectAudioSource!.Voices.Select(v => v.Clip));

        menu.stopBGSound();
        Assert.False(menu.audioSource.IsPlaying);
    }

    [Fact]
    public void A_later_scenes_menu_sound_manager_does_not_start_music_of_its_own()
    {
        SceneManager.AddToBuildList("Menu", _ => AudioHubBuilder.AddGlobalSoundManager());
        SceneManager.AddToBuildList("Shop", _ => AudioHubBuilder.AddGlobalSoundManager());
        host.LoadScene("Menu");
        host.Step();
        var first = Singleton<GlobalSoundManager>.Instance!;
        // Silences the first manager, so that any source found playing after the next load reveals
        // music that should not have started.
        first.stopBGSound();

        host.LoadScene("Shop");
        host.Step(2);

        Assert.Same(first, Singleton<GlobalSoundManager>.Instance);
        Assert.DoesNotContain(SceneManager.FindObjectsOfType<AudioSource>(), s => s.IsPlaying);
    }

    [Fact]
    public void The_test_player_steps_through_its_clips_round_and_round_on_the_space_bar()
    {
        var go = new GameObject("tester");
        var source = go.AddComponent<AudioSource>();
        var tester = go.AddComponent<TestingAudioSource>();
        tester.audio = source;
        tester.clips = new() { Clip("a", 1f), Clip("b", 1f) };
        var played = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            // The key goes down for one step and up for the next, so each round is a fresh press;
            // the third wraps from "b" back to "a".
            Input.SetKey(KeyCode.Space, true);
            host.Step();
            played.Add(source.Clip!.Name);
            Input.SetKey(KeyCode.Space, false);
            host.Step();
        }
        Assert.Equal(new[] { "a", "b", "a" }, played);
    }
}
