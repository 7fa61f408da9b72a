using System.Numerics;
using Engine;
using Engine.Rendering;

/// <summary>Small questions and chores shared across the game: which scene and mode we are in, placing transforms, device class.</summary>
public static class HelperFunctionsQV
{
    /// <summary>Machines with at most this much memory get the reduced city and effects.</summary>
    public const int LowEndMemoryMegabytes = 2048;

    /// <summary>
    /// The camera the player sees the world through now. The forms' manager points it at the active form's camera;
    /// until something does, the main camera serves.
    /// </summary>
    public static Func<Camera?> ActivePlayerCamera { get; set; } = () => Camera.Main;

    /// <summary>Whether the point lies strictly inside the active player camera's view and in front of it.</summary>
    public static bool ObjectOnScreen(Vector3 point) => ObjectOnScreen(point, ActivePlayerCamera());

    public static bool ObjectOnScreen(Vector3 point, Camera? camera)
    {
        if (camera is null) return false;
        var v = camera.WorldToViewportPoint(point);
        return v.X > 0f && v.X < 1f && v.Y > 0f && v.Y < 1f && v.Z > 0f;
    }

    public static bool IsGamplaySceneLoaded() => SceneManager.ActiveScene.Name == QVConstants.GAMEPLAY_SCENE_NAME;

    public static bool IsBossModeLoaded() => SceneManager.ActiveScene.Name == QVConstants.BOSS_SCENE_NAME;

    /// <summary>
    /// Places <paramref name="toChange"/> at the target's world position, turned by the target's LOCAL angles: quest
    /// markers are authored at the scene root, where the two agree.
    /// </summary>
    public static void SetPositionRotation(Transform toChange, Transform target)
    {
        toChange.Position = target.Position;
        toChange.Rotation = Maths.Euler(target.LocalEulerAngles);
    }

    public static bool isCareerMode() => GetCurrentMode() == CurrentMode.CAREER;

    /// <summary>The run's game mode; before the global manager exists the game counts as a career run, its starting mode.</summary>
    public static CurrentMode GetCurrentMode() => GlobalGameManager.Instance?.currentGameMode ?? CurrentMode.CAREER;

    public static void ResetLocationPosition(GameObject obj)
    {
        obj.Transform.LocalPosition = Vector3.Zero;
        obj.Transform.LocalEulerAngles = Vector3.Zero;
    }

    /// <summary>
    /// Low-end machines: little memory, or an old phone platform. A desktop has no platform level and its battery says
    /// nothing about its power, so on the desktop memory alone decides.
    /// </summary>
    public static bool isLowEndDevice() => IsLowEnd(Application.SystemMemorySize, GetSDKLevel());

    /// <summary>The test itself; <paramref name="sdkLevel"/> 0 means no phone platform (the desktop).</summary>
    public static bool IsLowEnd(int memoryMegabytes, int sdkLevel)
    {
        if (memoryMegabytes <= LowEndMemoryMegabytes) return true;
        return sdkLevel > 0 && sdkLevel < 30;
    }

    public static int GetSDKLevel() => Application.PlatformSdkLevel;
}
