using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;

/// <summary>
/// A mirror floor: after each render of the camera on its object, a reflection camera takes the main camera's settings,
/// stands at the main camera's mirror image in the chosen plane (its local x-z plane) and draws into a screen-sized
/// texture, which the floor material gets as "_ReflectionTex"; the global "_reflectionFactor" says how strongly it shows.
/// </summary>
public sealed class PlanarReflectionManager : Behaviour
{
    public const string ReflectionCameraName = "ReflectionCamera";
    public const string ReflectionTextureName = "_ReflectionTex";
    public const string ReflectionFactorName = "_reflectionFactor";

    public Camera? reflectionCam;
    public Camera? mainCamera;
    public int defaultIndex;
    public bool firstTime;
    public GameObject?[] reflectionPlane = Array.Empty<GameObject?>();
    public RenderTexture? renderTarget;
    public Material? floorMaterial;
    public float reflectionFactor = 0.5f;

    private Camera? own;

    protected override void OnStart()
    {
        var go = new GameObject(ReflectionCameraName);
        reflectionCam = go.AddComponent<Camera>();
        reflectionCam.Enabled = false; // draws only when asked
        DontDestroyOnLoad(go);
        renderTarget = new RenderTexture(Screen.Width, Screen.Height, 24);
        own = GetComponent<Camera>();
        if (own != null) own.Rendered += AfterRender;
    }

    protected override void OnDestroy()
    {
        if (own != null) own.Rendered -= AfterRender;
    }

    protected override void OnFrame() => Shader.SetGlobalFloat(ReflectionFactorName, reflectionFactor);

    private void AfterRender(Camera _) => RenderReflection(defaultIndex);

    public void RenderReflection(int index)
    {
        defaultIndex = index;
        if (reflectionCam == null || mainCamera == null) return;
        if (index < 0 || index >= reflectionPlane.Length || !reflectionPlane[index].Exists()) return;
        var plane = reflectionPlane[index]!.Transform;
        var eye = mainCamera.Transform;

        reflectionCam.CopyFrom(mainCamera);
        reflectionCam.TargetTexture = renderTarget;
        var position = Mirror(plane.InverseTransformPoint(eye.Position), plane.TransformPoint);
        var forward = Mirror(plane.InverseTransformDirection(eye.Forward), plane.TransformDirection);
        var up = Mirror(plane.InverseTransformDirection(eye.Up), plane.TransformDirection);
        reflectionCam.Transform.Position = position;
        reflectionCam.Transform.Rotation = Maths.LookRotation(forward, up);
        reflectionCam.Render();
        DrawQuad();
    }

    private static Vector3 Mirror(Vector3 local, Func<Vector3, Vector3> toWorld) => toWorld(local with { Y = -local.Y });

    /// <summary>Hands the reflection to the floor material, which draws it mirrored left to right.</summary>
    public void DrawQuad() => floorMaterial?.SetTexture(ReflectionTextureName, renderTarget);

    public IEnumerator renderNow()
    {
        yield return Wait.Seconds(1f);
    }
}
