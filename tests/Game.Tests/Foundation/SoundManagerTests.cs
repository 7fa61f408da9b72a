/*
 * Tests the SoundManager hub: music, narration, phone, engine mixer, police radio and effects,
 * each on its own source. Most tests get a started hub from the audio rig, call it as game code
 * would, step the host through simulated time and read the sources. Two kinds of handover matter
 * throughout: narration pauses the music and later lets it go on, and scene objects replace the
 * music clip and give the earlier one back. Tests with two scenes check that the first hub stays
 * in charge.
 */
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Game.Content.Sounds;
using Tovra.EventSystem;
using static Game.Tests.Foundation.AudioRig;

namespace Game.Tests.Foundation;

public sealed class SoundManagerTests : IDisposable
{
    // Frames of a sixteenth of a second add up exactly, so timed calls land on the frame they are due.
    private readonly HeadlessHost host = new(frameTime: 1f / 16f);

    /// <summary>
    /// The build list is static, so scenes registered by an earlier test would otherwise still be
    /// there.
    /// </summary>
    public SoundManagerTests() => SceneManager.ClearBuildList();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_later_scenes_sound_manager_leaves_the_first_in_charge_and_its_own_sources_silent()
    {
        SceneManager.AddToBuildList("First", _ => AudioHubBuilder.AddSoundManager());
        SceneManager.AddToBuildList("Second", _ => AudioHubBuilder.AddSoundManager());
        host.LoadScene("First");
        host.Step();
        var first = SoundManager.Instance;

        host.LoadScene("Second");
        host.Step(2);

        Assert.NotNull(first);
        Assert.Same(first, SoundManager.Instance);
        Assert.Single(SceneManager.FindObjectsOfType<SoundManager>());
        // The hub's sources sit on child objects, so a source whose parent is not the first hub's
        // object came with the second scene.
        var newcomer = SceneManager.FindObjectsOfType<AudioSource>().Where(s => s.Transform.Parent?.GameObject != first.GameObject).ToList();
        // Assert.All passes on an empty list, so without this check the last assertion could
        // succeed with nothing tested.
        Assert.NotEmpty(newcomer);

        // Announced through the static call and not on the hub, so a second manager that was still
        // listening would speak too.
        QuestNarrator.AnnounceNarration(Clip("line", 1f), 0);
        host.Step();
        Assert.True(first.questNarratorSource!.IsPlaying);
        Assert.All(newcomer, s => Assert.False(s.IsPlaying));
    }

    [Fact]
    public void A_narration_cut_off_by_another_holds_the_music_until_the_second_ends_and_then_it_goes_on_where_it_stopped()
    {
        var hub = Hub(host);
        hub.PlayGP();
        host.StepSeconds(0.5f);
        hub.PlayNarrator(Clip("first", 2f));
        // The music's position at the moment it is held, compared at the end to show that it
        // resumed there and did not restart or run on.
        float heldAt = hub.bgMission!.Time;

        host.StepSeconds(1f);
        hub.PlayNarrator(Clip("second", 2f));
        Assert.Equal("second", hub.questNarratorSource!.Clip!.Name);

        // Counted from the first line, that one would have ended at 2 s and the second, begun at 1
        // s, ends at 3 s. This step reaches about 2.6 s, between the two, and the next about 3.1
        // s, past both.
        host.StepSeconds(1.6f);
        Assert.True(hub.bgMission.IsPaused, "the first narration's end must not bring the music back under the second");
        host.StepSeconds(0.5f);

        Assert.True(hub.bgMission.IsPlaying);
        Assert.InRange(hub.bgMission.Time - heldAt, 0f, 0.6f);
        // No resume call may stay pending, or it could bring the music back under a later
        // narration.
        Assert.False(hub.IsInvoking(nameof(SoundManager.ResumeAll)));
    }

    /// <summary>
    /// The rows are: nothing speaking, where a resume must not start the source; a speaking line
    /// that was never held, which plays on; and a speaking line that is held and falls silent.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    public void Pausing_the_narrator_holds_only_a_speaking_line_and_only_a_held_line_goes_on(bool speaking, bool pauseFirst, bool expectPlaying)
    {
        var hub = Hub(host);
        if (speaking) hub.PlayNarrator(Clip("line", 3f));
        if (pauseFirst) hub.PauseNarrator(true);
        else hub.PauseNarrator(false);

        Assert.Equal(expectPlaying, hub.questNarratorSource!.IsPlaying);
        Assert.Equal(pauseFirst, hub.narratorPaused);
        // Only the held row goes on, to show that releasing the pause continues the line and
        // clears the flag.
        if (!pauseFirst) return;
        hub.PauseNarrator(false);
        Assert.True(hub.questNarratorSource.IsPlaying);
        Assert.False(hub.narratorPaused);
    }

    [Fact]
    public void The_phone_rings_a_second_after_the_call_and_every_two_and_a_half_seconds_until_answered()
    {
        var hub = Hub(host);
        hub.PlayPhoneRinging(true);
        var rings = StartsOver(host, hub.phoneRingingSource!, 7f);

        // Rings come at 1, 1 + 2.5 and 1 + 5 seconds; the next, at 8.5, lies outside the 7 s
        // window. Rounding to twentieths removes float noise, but a ring one frame late (1.0625,
        // rounded to 1.05) would still fail.
        Assert.Equal(new[] { 1f, 3.5f, 6f }, rings.Select(t => MathF.Round(t * 20f) / 20f));

        hub.PlayPhoneRinging(false);
        Assert.False(hub.phoneRingingSource!.IsPlaying);
        // Five seconds span two ring periods, so a repeat that was not cancelled would be caught.
        Assert.Empty(StartsOver(host, hub.phoneRingingSource, 5f));
    }

    [Fact]
    public void Muting_the_engine_channels_silences_a_car_through_the_mixer_and_restoring_sets_each_default()
    {
        var hub = Hub(host);
        var mixer = hub.carRadioMixer!;
        var car = new GameObject("Car").AddComponent<AudioSource>();
        car.OutputGroup = mixer.FindGroup(hub.carMixerGroupName);
        // Read before muting, as the level that restoring has to bring back.
        float before = car.EffectiveVolume(null);

        hub.DisableAllEngineSounds();
        Assert.Equal(0f, car.EffectiveVolume(null));
        foreach (var p in new[] { SoundManager.BikeMixerParameter, SoundManager.CopMixerParameter, SoundManager.VehicleMixerParameter })
        {
            Assert.True(mixer.GetFloat(p, out float db));
            Assert.Equal(-80f, db);
        }

        hub.RestoreVolumeOfAllEngineMixers();
        Assert.True(mixer.GetFloat(SoundManager.BikeMixerParameter, out float bike));
        Assert.True(mixer.GetFloat(SoundManager.CopMixerParameter, out float cop));
        Assert.True(mixer.GetFloat(SoundManager.VehicleMixerParameter, out float vehicle));
        // The three defaults differ, so a level written to the wrong parameter would show.
        Assert.Equal((-30f, -4f, -20f), (bike, cop, vehicle));
        Assert.Equal(before, car.EffectiveVolume(null), 5);
    }

    [Fact]
    public void The_police_radio_reads_its_start_calls_in_order_with_a_pause_after_each()
    {
        var hub = Hub(host);
        // Each clip has its own name because the loop below tells a new call from the running one
        // by name.
        hub.wantedLevelStartClips = Enumerable.Range(0, 4).Select(i => (AudioClip?)Clip($"call {i}", 1.5f)).ToList();
        float started = Time.TimeSinceStart;
        hub.PlayWantedLevelStart();
        var heard = new List<(float, string)>();
        string? last = null;
        // The 15 s limit lies just above the expected 14, so a sequence that never finishes fails
        // the test instead of hanging it.
        for (float t = 0f; t < 15f; t += host.FrameTime)
        {
            // The name is stored in last while the entry is added, so a call that plays over many
            // frames is noted once, at its first frame.
            if (hub.wantedLevelSource!.IsPlaying && hub.wantedLevelSource.Clip!.Name != last)
                heard.Add((MathF.Round(t * 10f) / 10f, last = hub.wantedLevelSource.Clip.Name));
            if (!hub.IsAnnouncingWantedLevel) break;
            host.Step();
        }

        Assert.Equal(new[] { (0f, "call 0"), (3.5f, "call 1"), (7f, "call 2"), (10.5f, "call 3") }, heard);
        Assert.False(hub.IsAnnouncingWantedLevel);
        // Each call takes 1.5 s plus a 2 s pause, so calls start 3.5 s apart. Four of them make 14
        // s, which means the pause also follows the last call.
        Assert.Equal(14f, Time.TimeSinceStart - started, 3);
    }

    [Fact]
    public void Clicks_go_to_the_button_source_and_every_other_effect_to_the_effects()
    {
        // Handed to the hub when it is built, so raising it later must sound a click without any
        // direct call to the hub.
        var click = new VoidEventSO();
        var hub = AudioHubBuilder.AddSoundManager(click);
        host.Step();

        hub.EffectsSounds(hub.buttonSound);
        click.RaiseEvent();
        hub.EffectsSounds(hub.missionStart);
        hub.EnemyGunShotSound();
        hub.playMaleDeathSound();

        // One voice comes from the direct call with the button clip, the other from the raised
        // event.
        Assert.Equal(new[] { hub.buttonSound, hub.buttonSound }, hub.buttonSoundAudioSource!.Voices.Select(v => v.Clip));
        Assert.Equal(new[] { hub.missionStart, hub.enemyGunShot }, hub.effects!.Voices.Take(2).Select(v => v.Clip));
        // The death sound is picked at random, so only its membership in the list can be checked;
        // that is why the line above compares just the first two voices.
        Assert.Contains(hub.effects.Voices.Last().Clip, hub.maleDeathSounds);
    }

    [Fact]
    public void Missing_clips_play_nothing_and_hold_nothing()
    {
        var hub = Hub(host);
        // Music is started first so that a hold wrongly taken for a missing clip would show as a
        // pause.
        hub.PlayGP();
        // A single null entry makes the two PlaySFX calls below meet either a null clip or an
        // index past the end of the list.
        hub.sfxList = new() { null };

        hub.PlayNarrator(null);
        hub.PlaySFX(SFXType.checkpoint);
        hub.PlaySFX(SFXType.pickup);
        hub.maleDeathSounds.Clear();
        hub.playMaleDeathSound();
        hub.wantedLevelEndClips.Clear();
        hub.PlayWantedLevelEnd();

        Assert.True(hub.bgMission!.IsPlaying);
        Assert.False(hub.questNarratorSource!.IsPlaying);
        Assert.False(hub.sfxSource!.IsPlaying);
        Assert.Equal(0, hub.effects!.OneShotCount);
        Assert.False(hub.wantedLevelSource!.IsPlaying);
    }

    [Fact]
    public void A_random_pick_can_land_on_every_clip_of_the_list()
    {
        var hub = Hub(host);
        var seen = new HashSet<AudioClip?>();
        // Enough draws to make a miss very unlikely: with four equally likely clips, a given one
        // stays unseen with a chance of 0.75 to the power of 60, about 3 in 100 million.
        for (int i = 0; i < 60; i++)
        {
            hub.PlayWantedLevelEnd();
            seen.Add(hub.wantedLevelSource!.Clip);
        }
        // Set equality works both ways: each clip was picked, and nothing from outside the list
        // was.
        Assert.Equal(hub.wantedLevelEndClips.ToHashSet(), seen);
    }

    [Fact]
    public void A_scene_objects_music_takes_over_at_radio_level_and_hands_back_what_played_before_it()
    {
        var hub = Hub(host);
        hub.PlayGP();
        var first = MusicObject("first");
        var second = MusicObject("second");

        first.SetActive(true);
        second.SetActive(true);
        // The object switched on last wins, and its music plays at radioVolume.
        Assert.Equal("second", hub.bgMission!.Clip!.Name);
        Assert.Equal(hub.radioVolume, hub.bgMission.Volume);

        second.SetActive(false);
        // Switching the second off returns the clip it had displaced, not the chase music from
        // before both; the volume goes to musicVolume.
        Assert.Equal("first", hub.bgMission.Clip!.Name);
        Assert.Equal(hub.musicVolume, hub.bgMission.Volume);
        Assert.True(hub.bgMission.IsPlaying);
    }

    [Fact]
    public void A_music_object_without_a_clip_leaves_the_music_alone()
    {
        var hub = Hub(host);
        hub.PlayGP();
        var go = new GameObject("empty");
        go.SetActive(false);
        go.AddComponent<PlayMusicClipObject>();
        // Switched on and off again, because without a clip neither taking over nor handing back
        // may touch the chase music set by PlayGP.
        go.SetActive(true);
        go.SetActive(false);
        Assert.Same(hub.chaseChase, hub.bgMission!.Clip);
    }

    [Fact]
    public void The_quest_complete_fanfare_gives_way_to_the_chase_after_five_seconds()
    {
        var hub = Hub(host);
        hub.PlayQuestCompleteMusic();
        Assert.Same(hub.questCompleteAudioClip, hub.bgMission!.Clip);
        // The checks at 4.9 s and about 5.1 s enclose the change due at 5 s.
        host.StepSeconds(4.9f);
        Assert.Same(hub.questCompleteAudioClip, hub.bgMission.Clip);
        host.StepSeconds(0.2f);
        Assert.Same(hub.chaseChase, hub.bgMission.Clip);
    }

    /// <summary>
    /// Returned inactive with its clip already set, so the test decides when the object takes over
    /// the music, and in which order.
    /// </summary>
    private static GameObject MusicObject(string clip)
    {
        var go = new GameObject(clip);
        go.SetActive(false);
        go.AddComponent<PlayMusicClipObject>().musicClipToPlay = Clip(clip, 4f);
        return go;
    }
}
