/*
 * Plays a robot's death and respawn from start to end on a headless host. The constructor builds
 * robot, camera, UI panels, quest manager and spawn script, and routes the health's death event
 * into the spawn script. The tests then kill the robot and step simulated time up to and past the
 * respawn delay, reading the outcome from position, health, camera, panels and quest. One test
 * lets the delay run out, the other revives the robot first, which must cancel the respawn.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Tovra;

namespace Game.Tests.Player;

public sealed class PlayerSpawnScriptTests : IDisposable
{
    private static readonly Vector3 Home = new(5f, 0f, 5f);
    private static readonly Vector3 Hospital = new(-120f, 0f, 80f);
    /// <summary>
    /// Differs from the home marker's yaw of 0 and from the 20 the test gives the camera, so
    /// finding 135 later shows that the respawn itself turned both robot and camera.
    /// </summary>
    private const float HospitalYaw = 135f;

    private readonly HeadlessHost host = new(frameTime: 0.02f);
    private readonly GameObject robot;
    private readonly Health health;
    private readonly TessaroController controller;
    private readonly TessaroCamera cam;
    private readonly UIManager canvas;
    private readonly QuestManagerScript quests;
    private readonly PlayerSpawnScript spawn;
    private int respawns;

    public PlayerSpawnScriptTests()
    {
        robot = new GameObject("robot");
        // Kept inactive while components are added and fields are set, so that they wake up with
        // the wiring complete; the canvas and spawn objects follow the same pattern.
        robot.SetActive(false);
        robot.AddComponent<Rigidbody>().UseGravity = false;
        health = robot.AddComponent<Health>();
        health.maxHealth = 2000f;
        health.player = true;
        health.canDie = true;
        controller = robot.AddComponent<TessaroController>();
        controller.playerHealth = health;
        robot.SetActive(true);

        var camObject = new GameObject("camera");
        camObject.AddComponent<Camera>();
        cam = camObject.AddComponent<TessaroCamera>();
        cam.target = robot.Transform;

        var ui = new GameObject("canvas");
        ui.SetActive(false);
        canvas = ui.AddComponent<UIManager>();
        canvas.gamePlay = Panel(ui, "gamePlay");
        canvas.levelFail = Panel(ui, "levelFail");
        ui.SetActive(true);
        canvas.UIHandler(UIState.gamePlay);

        quests = new GameObject("quests").AddComponent<QuestManagerScript>();

        var spawnObject = new GameObject("spawn");
        spawnObject.SetActive(false);
        spawn = spawnObject.AddComponent<PlayerSpawnScript>();
        spawn.robot = robot;
        spawn.playerHomePosition = Marker(Home, 0f);
        spawn.playerHospitalPosition = Marker(Hospital, HospitalYaw);
        spawn.m_ThirdPersonCam = cam;
        // Joins the two scripts: lethal damage raises the health's event, and this handler starts
        // the spawn script's countdown.
        health.OnDead += _ => spawn.OnDead(robot.Transform);
        PlayerSpawnScript.playerRespawnedAfterDeathEvent += () => respawns++;
        spawnObject.SetActive(true);
        // One step lets the spawn script place the robot at the home marker, the state in which
        // each test begins.
        host.Step();
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("VAN RUN", "VAN RUN FAILED!")]
    [InlineData(null, " FAILED!")]
    public void A_fallen_robot_lies_behind_the_fail_panel_then_wakes_healed_at_the_hospital(string? runningQuest, string message)
    {
        Assert.Equal(Home, robot.Transform.Position); // the level starts at home
        var quest = runningQuest is null ? null : StartQuest(runningQuest);
        var fellAt = new Vector3(30f, 0f, -10f);
        robot.Transform.Position = fellAt;
        cam.mouseX = 20f;

        Kill();
        // If this repeated call started a second countdown, the respawn count of 1 asserted below
        // would be wrong.
        spawn.OnDead(robot.Transform); // a second report of the same death
        Assert.True(controller.isDead);
        Assert.True(canvas.levelFail!.ActiveSelf);
        Assert.False(canvas.gamePlay!.ActiveSelf);

        // Stops 0.1 s short of the delay to show that nothing has moved yet; the next 0.2 s ends
        // 0.1 s beyond it.
        host.StepSeconds(PlayerSpawnScript.RespawnDelaySeconds - 0.1f);
        Assert.Equal(fellAt, robot.Transform.Position);
        Assert.True(controller.isDead);
        Assert.Equal(0, respawns);

        host.StepSeconds(0.2f);
        Assert.Equal(Hospital, robot.Transform.Position);
        // The yaw has been turned into a rotation and read back as an angle, so it is compared to
        // two decimals, not exactly.
        Assert.Equal(HospitalYaw, robot.Transform.EulerAngles.Y, 2);
        Assert.Equal(2000f, health.currentHealth);
        Assert.False(controller.isDead);
        Assert.Equal(HospitalYaw, cam.mouseX, 2); // the camera snapped behind him
        Assert.False(canvas.levelFail.ActiveSelf);
        Assert.True(canvas.gamePlay.ActiveSelf);
        Assert.Equal(1, respawns);
        // With no active quest the name part is empty and the header keeps its leading space, as
        // in " FAILED!".
        Assert.Equal(message, spawn.FailedMessageHeader());
        if (quest != null) Assert.False(quest.Exists());

        // The next death is a respawn of its own.
        Kill();
        host.StepSeconds(PlayerSpawnScript.RespawnDelaySeconds + 0.1f);
        Assert.Equal(2, respawns);
        Assert.True(health.IsAlive);
    }

    [Fact]
    public void A_revive_before_the_respawn_keeps_the_robot_where_he_fell_and_on_his_quest()
    {
        var quest = StartQuest("VAN RUN");
        var fellAt = new Vector3(30f, 0f, -10f);
        robot.Transform.Position = fellAt;
        Kill();
        host.StepSeconds(3f);
        health.HealPlayer();

        // Together with the 3 s above this runs past the moment at which the respawn was due, so a
        // countdown still pending would have fired.
        host.StepSeconds(PlayerSpawnScript.RespawnDelaySeconds);

        Assert.Equal(fellAt, robot.Transform.Position);
        Assert.True(quest.Exists());
        Assert.Equal(0, respawns);
        Assert.False(canvas.levelFail!.ActiveSelf);
        Assert.True(canvas.gamePlay!.ActiveSelf);
    }

    /// <summary>
    /// One point more than the current health is lethal whatever is left: at 2000 it deals 2001.
    /// </summary>
    private void Kill() => health.ApplyDamage(new HitableData { damageAmount = health.currentHealth + 1f });

    private QuestScript StartQuest(string name)
    {
        var quest = new GameObject("quest").AddComponent<QuestScript>();
        quest.questName = name;
        // The quest manager's active quest is what ties the new quest to the death; without it the
        // spawn script would see none.
        quests.activeCustomQuest = quest;
        return quest;
    }

    private static Transform Marker(Vector3 position, float yaw)
    {
        var marker = new GameObject("marker").Transform;
        marker.SetPositionAndRotation(position, Maths.Euler(0f, yaw, 0f));
        return marker;
    }

    private static GameObject Panel(GameObject parent, string name)
    {
        var panel = new GameObject(name);
        panel.Transform.SetParent(parent.Transform, false);
        return panel;
    }
}
