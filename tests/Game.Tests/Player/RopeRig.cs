using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Game.Scenes;
using Game.World;
using Tovra;
using VirtualControls;
using Game.Foundation;

namespace Game.Tests.Player;

/// <summary>
/// The real hero (figure, animator, body, ground check and rope) on open ground facing +z, with a fixed camera the
/// test aims, and a tower whose near wall stands at z = 15.
/// </summary>
internal sealed class RopeRig : IDisposable
{
    public const float WallZ = 15f;
    public readonly HeadlessHost Host = new(frameTime: 1f / 60f);
    public TessaroController Hero = null!;
    public RopeClimbingAbility Rope = null!;
    public Transform Camera = null!;
    public GameObject Tower = null!;

    /// <summary>Built as a scene, so every part is wired before any of it wakes, as in the game.</summary>
    public RopeRig()
    {
        VirtualInput.ResetAll();
        SceneManager.ClearBuildList();
        SceneManager.AddToBuildList("Rope Rig", Build);
        Host.LoadScene("Rope Rig");
        Host.Step();
        Host.StepSeconds(0.5f);
    }

    private void Build(Scene scene)
    {
        Box("Ground", GameLayers.Ground, GameTags.Ground, new Vector3(0f, -0.5f, 0f), new Vector3(400f, 1f, 400f));
        Tower = Box("Tower", GameLayers.Buildings, GameTags.Buildings, new Vector3(0f, 30f, WallZ + 10f), new Vector3(30f, 60f, 20f)).GameObject;
        if (Tweener.Instance is null) new GameObject("Tweens").AddComponent<Tweener>();

        Camera = new GameObject("Camera").Transform;
        Camera.Position = new Vector3(0f, 2f, -3f);
        Hero = HeroBuilder.Build(Vector3.Zero, 0f, Camera, HeroMovementSetup.Abilities()[0], RopeClimbingRig.Add);
        Rope = Hero.GetComponent<RopeClimbingAbility>()!;
    }

    public void Dispose()
    {
        VirtualInput.ResetAll();
        Host.Dispose();
    }

    public static BoxCollider Box(string name, int layer, string tag, Vector3 centre, Vector3 size)
    {
        var go = new GameObject(name) { Layer = layer, Tag = tag };
        go.Transform.Position = centre;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    public void Aim(Vector3 at) => Camera.Rotation = Maths.LookRotation(at - Camera.Position);

    public void Press(string button)
    {
        VirtualInput.SetButtonDown(button);
        Host.Step();
        VirtualInput.SetButtonUp(button);
    }

    public void FireAt(Vector3 at)
    {
        Aim(at);
        Press("Rope");
        Host.StepSeconds(0.1f);
    }

    /// <summary>Fires at the tower's wall and waits until the hero hangs on it.</summary>
    public void ClingToTower()
    {
        FireAt(new Vector3(0f, 6f, WallZ));
        Assert.True(Host.StepUntil(() => Hero.isClimbing, 600), "the hero never reached the wall");
    }

    public bool Gravity => Hero.mRidibody!.UseGravity;
}
