using Engine;
using Engine.Audio;
using System.Numerics;
using Engine.Physics;
using Game.Content.Sounds;
using Tovra;
using VirtualControls;
using Xunit.Abstractions;

namespace Game.Tests.Foundation.Audio;

/// <summary>
/// The scenes' sound as a player would hear it: the host records the same mix the desktop plays, and each moment's
/// stretch of the recording must be heard (above a silence floor) without clipping. In the city its music and
/// ambience are stopped first, so what is heard is the moment's own sound.
/// </summary>
public sealed class SceneSoundTests : IDisposable
{
    private const float SilenceFloor = 0.005f;  // about -46 dBFS
    private const float ClippingPeak = 0.99f;

    private readonly GamePlayWorld world = new(seed: 3);
    private readonly ITestOutputHelper output;

    public SceneSoundTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => world.Dispose();

    private AudioLevels Heard(AudioRecorder recording, string moment, float from, float to)
    {
        var levels = recording.Measure(from, to);
        output.WriteLine($"{moment}: {levels}");
        Assert.True(levels.Rms > SilenceFloor, $"{moment} is silent ({levels})");
        Assert.True(levels.Peak < ClippingPeak, $"{moment} clips ({levels})");
        return levels;
    }

    /// <summary>Turns the camera with the look stick, as a player would, until it faces the nearest building's wall.</summary>
    private void AimAtNearestBuilding()
    {
        var camera = world.Hero.GetComponent<TessaroController>()!.cameraTrans!.Transform;
        var wall = GameObject.FindGameObjectsWithTag(RopeClimbingAbility.BuildingsTag)
            .Select(b => b.GetComponent<Collider>()!.ClosestPoint(camera.Position))
            .MinBy(p => Vector3.Distance(p, camera.Position));
        // A car locked on the way round would tug the view towards it.
        var aimLock = AimLockController.instance!;
        aimLock.Enabled = false;
        float Off() => SignedAngle(Maths.Flat(camera.Forward), Maths.Flat(wall - camera.Position));
        // Which way the stick turns the view against the wall is found once, by a push long enough for the camera's
        // easing to follow; flipping on every step that went the wrong way let the view drift off for good.
        float probe = Off();
        VirtualInput.SetAxis("Mouse X", 0.5f);
        world.Host.Step(20);
        float change = SignedAngle(Maths.Flat(camera.Forward), Maths.Flat(wall - camera.Position)) - probe;
        float turn = MathF.Abs(change) > 180f ? -MathF.Sign(change) : MathF.Sign(change);
        for (int i = 0; i < 1200 && MathF.Abs(Off()) > 2f; i++)
        {
            VirtualInput.SetAxis("Mouse X", -MathF.Sign(Off()) * turn * MathF.Min(1f, MathF.Abs(Off()) / 30f + 0.1f));
            world.Host.Step();
        }
        VirtualInput.SetAxis("Mouse X", 0f);
        aimLock.Enabled = true;
        Assert.True(MathF.Abs(Off()) <= 2f, $"could not face a building ({Off():0} degrees off)");
    }

    // The gang answers the hero's shots with theirs and draws his aim; gone, the rest is heard on its own.
    private static void SendTheGangAway()
    {
        foreach (var enemy in GameObject.FindGameObjectsWithTag(RopeClimbingAbility.EnemyTag)) enemy.SetActive(false);
    }

    private static float SignedAngle(Vector3 from, Vector3 to) =>
        MathF.Atan2(Vector3.Cross(from, to).Y, Vector3.Dot(from, to)) * 180f / MathF.PI;

    [Fact]
    public void The_main_menu_plays_its_music()
    {
        var recording = world.Host.RecordAudio();
        GameSetup.Configure(3);
        Game.Scenes.RunServicesBuilder.Build();              // as the first scene of a run makes them
        world.Host.LoadScene(Game.Scenes.MainMenuScene.Name);
        world.Host.StepSeconds(4f);
        Heard(recording, "menu music", 1f, 4f);
    }

    [Fact]
    public void The_city_is_heard_and_once_quietened_a_shot_the_rope_and_a_narration_line_are_each_heard()
    {
        // The story chain is done, so no chapter or quest narration speaks over the moments.
        Engine.Storage.KeyValueStore.SetInt("AllQuestsComplete", 1);
        world.Load(3, frames: 30);
        // The townsfolk strolling by would cry out over the moments and draw the hero's shot.
        foreach (var walker in SceneManager.FindObjectsOfType<Tovra.CivilianNPCSpecific>()) walker.GameObject.SetActive(false);
        var recording = world.Host.RecordAudio();
        var host = world.Host;
        var line = VoiceSounds.Narration(0);
        var moments = new (string name, Action start, Action end, float seconds)[]
        {
            ("pistol shot", () => VirtualInput.SetButtonDown("Fire1"), () => { VirtualInput.SetButtonUp("Fire1"); SendTheGangAway(); }, 0.8f),
            ("rope", () => VirtualInput.SetButtonDown("Rope"), () => VirtualInput.SetButtonUp("Rope"), 1f),
            ("narration", () => QuestNarrator.AnnounceNarration(line, 0), () => { }, line.Length + 0.1f),    // the music comes back after it
        };
        host.StepSeconds(1f);
        Heard(recording, "the city's music and ambience", 0f, 1f);
        foreach (var (name, start, end, seconds) in moments)
        {
            // The city's music and loops (back after a narration line) stop, so each moment is heard on its own.
            foreach (var source in AudioWorld.Sources.ToList()) source.Stop();
            host.StepSeconds(2f);
            if (name == "rope") AimAtNearestBuilding();
            var before = recording.Measure(recording.Seconds - 0.5f, recording.Seconds);
            output.WriteLine($"  before {name}: {before}");
            Assert.True(before.Rms < SilenceFloor, $"the city is not quiet before {name} ({before})");
            float from = recording.Seconds;
            start();
            host.StepSeconds(seconds);
            end();
            Heard(recording, name, from, recording.Seconds);
        }
    }
}
