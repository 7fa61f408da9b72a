/*
 * Plays one attack-camera shot from start to return and checks the things tied to it: the camera's
 * place, the panel held by IgnoreAllInputs and whether the hero can be hurt. EnableAndMoveCamera
 * starts the shot; ResetCameraPosition ends it and calls back when the camera is home. Both moves
 * take time, so the host is stepped by seconds between the checks.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Tovra;

namespace Game.Tests.Player;

public sealed class AttackCameraScriptTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void While_the_attack_camera_frames_the_hero_the_controls_are_blocked_and_he_takes_no_hits_until_it_is_back()
    {
        AttackCameraScript script = null!;
        Health hero = null!;
        GameObject parent = null!, panel = null!;
        SceneManager.ClearBuildList();
        // The objects are made when LoadScene runs this delegate, so the locals above are null
        // until then.
        SceneManager.AddToBuildList("Attack", _ =>
        {
            var blocker = new GameObject("blocker").AddComponent<IgnoreAllInputs>();
            panel = new GameObject("panel");
            panel.SetActive(false);
            blocker.ppanel = panel;
            hero = new GameObject("hero").AddComponent<Health>();
            hero.player = true;
            hero.canDie = true;
            parent = new GameObject("attack camera");
            var view = new GameObject("view").Transform;
            view.SetParent(parent.Transform, false);
            var rest = new GameObject("rest").Transform;
            var pose = new GameObject("pose").Transform;
            pose.LocalPosition = new Vector3(3f, 1f, 2f);
            parent.SetActive(false);
            script = new GameObject("rig").AddComponent<AttackCameraScript>();
            script.attackCameraParent = parent;
            script.cameraToMove = view;
            script.fireballCamDefaultPosition = rest;
            script.fireballCameraTarget = pose;
        });
        host.LoadScene("Attack");
        host.Step();

        // The position in the data differs from the authored pose at (3, 1, 2), and the check
        // below expects the data's. Stepping 0.6 seconds outlasts the 0.5 second move.
        script.EnableAndMoveCamera(true, new AttackCameraData { cameraTargetPosition = new Vector3(0f, 2f, 4f) }, 0.5f);
        host.StepSeconds(0.6f);
        Assert.True(parent.ActiveSelf && panel.ActiveSelf);
        Assert.Equal(new Vector3(0f, 2f, 4f), script.cameraToMove!.LocalPosition);
        hero.ApplyDamage(new HitableData { damageAmount = 30f });
        Assert.Equal(hero.maxHealth, hero.currentHealth);

        bool done = false;
        script.ResetCameraPosition(() => done = true);
        // Halfway home the callback must not have run and the panel must still be up; by 1.2
        // seconds in all, both have changed.
        host.StepSeconds(0.5f);
        Assert.False(done);
        Assert.True(panel.ActiveSelf);
        host.StepSeconds(0.7f);
        Assert.True(done);
        Assert.False(parent.ActiveSelf || panel.ActiveSelf);
        Assert.Equal(Vector3.Zero, script.cameraToMove.LocalPosition);
        // The same 30 points of damage now count, which shows that the shot held off the earlier
        // hit and not the way the hero was set up.
        hero.ApplyDamage(new HitableData { damageAmount = 30f });
        Assert.Equal(hero.maxHealth - 30f, hero.currentHealth);
    }
}
