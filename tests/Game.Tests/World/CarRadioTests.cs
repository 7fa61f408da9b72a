/*
 * Plays the radio against the sound manager, whose mission music source carries both the radio's
 * songs and the game's own track. Raising the player-in-vehicle event shows or hides the radio and
 * swaps the clip; the buttons move the station index. The constructor sets up the game manager and
 * the sound manager before the radio, then steps once.
 */
using Engine;
using Engine.Hosting;
using Game.Content.Sounds;
using Game.Scenes;

namespace Game.Tests.World;

/// <summary>The car radio on the driving HUD with the game's sound manager.</summary>
public sealed class CarRadioTests : IDisposable
{
    private readonly HeadlessHost host = new(seed: 1);
    private readonly CarRadioScript radio;
    private readonly SoundManager sound;
    private readonly Transform car = new GameObject("Car").Transform;

    public CarRadioTests()
    {
        new GameObject("Level").AddComponent<LocalGameManager>();
        sound = AudioHubBuilder.AddSoundManager();
        radio = CarRadioSetup.Build();
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The step after the event gives the radio a frame to respond before anything is checked.
    /// </summary>
    private void Drive(bool inCar)
    {
        DriveVehicleScript.RaisePlayerInVehicle(inCar, car);
        host.Step();
    }

    [Fact]
    public void Next_and_previous_wrap_round_the_stations_and_the_song_playing_follows()
    {
        Drive(true);
        Assert.Equal(3, radio.totalSongs);
        Assert.Same(radio.clipsToPlay[0], sound.bgMission!.Clip);
        Assert.Equal(RadioStations.Names[0], radio.songText!.Content);
        radio.ButtonClicked(CarRadioBtnType.LEFT);
        // From station 0 a step left lands on the last of three, 2, and a step right returns to 0.
        Assert.Equal(2, radio.currentAudioClipIndex);
        radio.ButtonClicked(CarRadioBtnType.RIGHT);
        Assert.Equal(0, radio.currentAudioClipIndex);
        // Changing the music moves one station on, like right: 0, 1, 2 and back to 0 after the
        // three presses.
        radio.ButtonClicked(CarRadioBtnType.CHANGEMUSIC);
        radio.ButtonClicked(CarRadioBtnType.RIGHT);
        radio.ButtonClicked(CarRadioBtnType.RIGHT);
        Assert.Equal(0, radio.currentAudioClipIndex);
        radio.ButtonClicked(CarRadioBtnType.RIGHT);
        Assert.Same(radio.clipsToPlay[1], sound.bgMission.Clip);
        Assert.Equal(RadioStations.Names[1], radio.songText.Content);
    }

    [Fact]
    public void The_song_survives_getting_out_and_game_over_hides_the_radio()
    {
        Drive(true);
        radio.ButtonClicked(CarRadioBtnType.RIGHT);
        Drive(false);
        Assert.False(radio.musicUIParent!.ActiveSelf);
        // Outside the car the same source goes back to the chase track, while the radio keeps its
        // index of 1 for the next ride.
        Assert.Same(sound.chaseChase, sound.bgMission!.Clip);
        Drive(true);
        Assert.True(radio.musicUIParent.ActiveSelf);
        Assert.Same(radio.clipsToPlay[1], sound.bgMission.Clip);

        LocalGameManager.InvokeGameOverEvent();
        Assert.False(radio.musicUIParent.ActiveSelf);
    }

    [Fact]
    public void A_radio_without_songs_stays_silent_instead_of_failing()
    {
        radio.clipsToPlay = Array.Empty<Engine.Audio.AudioClip>();
        // The count is a field of its own and has to be emptied along with the clips.
        radio.totalSongs = 0;
        radio.ButtonClicked(CarRadioBtnType.RIGHT);
        radio.ButtonClicked(CarRadioBtnType.LEFT);
        Assert.Equal(0, radio.currentAudioClipIndex);
    }
}
