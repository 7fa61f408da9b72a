using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Varnel;

/// <summary>
/// A launcher's sights over the view while its vehicle is flown: the crosshair where the launcher aims, and for a
/// seeker the lock mark over the target it is locking onto (the lock-on look while it locks, the locked look once
/// it holds the target). Only the rack's selected launcher shows them.
/// </summary>
public sealed class LauncherSights : Behaviour
{
    public WeaponLauncher? launcher;
    /// <summary>The sights show only while this (the vehicle's flight) is on; none set, whenever the launcher is.</summary>
    public Behaviour? shownWhile;
    public Image? crosshair;
    public Image? lockMark;

    protected override void OnDisable()
    {
        if (launcher != null) launcher.AimShown = false;
        Show(crosshair, false);
        Show(lockMark, false);
    }

    protected override void OnAfterFrame()
    {
        var l = launcher;
        var camera = l?.CurrentCamera ?? Camera.Main;
        bool on = l != null && l.IsActiveAndEnabled && l.OnActive && l.ShowHUD && l.ShowCrosshair && camera != null
            && (shownWhile == null || shownWhile.IsActiveAndEnabled);
        if (l != null)
        {
            // The launcher aims every step only while its crosshair shows; on the first frame it shows, aim now.
            l.AimShown = on && l.CrosshairTexture != null;
            if (l.AimShown && l.AimStale) l.Aim();
        }
        Place(crosshair, on && l!.CrosshairTexture != null, camera, l?.AimPoint ?? Vector3.Zero, l?.CrosshairTexture);
        var marked = on && l!.Seeker ? l.lockCandidate : null;
        bool locked = marked != null && marked == l!.target;
        Place(lockMark, marked.Exists(), camera, marked.Exists() ? marked!.Transform.Position : Vector3.Zero,
            locked ? l!.TargetLockedTexture : l?.TargetLockOnTexture);
    }

    private static void Place(Image? image, bool show, Camera? camera, Vector3 world, Sprite? look)
    {
        if (image == null) return;
        var screen = show && camera != null ? camera.WorldToScreenPoint(world) : default;
        // Behind the camera there is nothing to mark.
        show &= look != null && screen.Z > 0f;
        Show(image, show);
        if (!show) return;
        image.Sprite = look;
        image.GetComponent<RectTransform>()?.PlaceAtScreenPoint(new Vector2(screen.X, screen.Y));
    }

    private static void Show(Image? image, bool show)
    {
        if (image != null && image.GameObject.ActiveSelf != show) image.GameObject.SetActive(show);
    }
}
