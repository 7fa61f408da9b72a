using System.Numerics;
using Engine;
using Engine.UI;
using Tweening;

/// <summary>
/// Slides a panel between a hidden place beyond a canvas edge and a resting place on screen, scaling and fading it on
/// the way, then plays an arrival effect. Slides and effects run on real time, so messages still come and go while the
/// game is paused. Places are kept in canvas units from the canvas's lower-left corner, so they hold at any window size.
/// </summary>
public class ZUNOUIAnimator : Behaviour
{
    public PlacementLocation initialPlacement = PlacementLocation.none;
    public PlacementLocation finalPlacement = PlacementLocation.none;
    public ShowAnimationType currentShowAnim = ShowAnimationType.none;
    public ZUNOMessageState messageState = ZUNOMessageState.idle;
    /// <summary>Offsets of the resting place as fractions of the canvas height and width.</summary>
    public float yOffset;
    public float xOffset;
    public float initialScale = 1f;
    public float endScale = 1f;
    /// <summary>Seconds each slide takes.</summary>
    public float transitionDuration = 1f;
    public float startAlpha = 1f;
    public float endAlpha = 1f;

    public RectTransform? imageRect;
    public Canvas? myCanvas;
    public CanvasGroup? canvasGroup;
    public Vector2 initialPosition;
    public Vector2 finalPosition;
    public Action? tweenInCallBack;
    public Action? tweenOutCallBack;

    // Slides and arrival effects are killed apart: a new slide stops the old one where it is, an effect is ended at rest.
    [NotCloned] private readonly object slideKey = new();
    [NotCloned] private readonly object effectKey = new();

    protected override void OnCreate()
    {
        myCanvas = Transform.Parent?.GameObject.GetComponent<RectTransform>()?.Canvas;
        imageRect = GetComponent<RectTransform>();
        canvasGroup = GetComponent<CanvasGroup>();
        Init();
        resetPanel();
    }

    /// <summary>Works out the hidden and the resting place from the panel's placements and the canvas's size.</summary>
    public virtual void Init()
    {
        initialPosition = finalPosition = CanvasPosition();
        var canvas = CanvasSize();
        var panel = imageRect?.Size ?? Vector2.Zero;
        float yPixels = yOffset * canvas.Y;
        float xPixels = xOffset * canvas.X;

        if (PanelPlacement.Hidden(initialPlacement, canvas, panel) is { } hidden) initialPosition = hidden;
        Transform.LocalScale = new Vector3(initialScale);
        if (canvasGroup != null) canvasGroup.Alpha = startAlpha;

        finalPosition = (PanelPlacement.Resting(finalPlacement, canvas, panel) ?? finalPosition) + new Vector2(xPixels, yPixels);
    }

    public virtual void resetPanel()
    {
        messageState = ZUNOMessageState.idle;
        SetCanvasPosition(initialPosition);
        GameObject.SetActive(false);
    }

    /// <summary>Slides the panel back out; <paramref name="onHidden"/> runs when it is gone.</summary>
    public virtual void hidePanel(Action? onHidden = null)
    {
        tweenOutCallBack = onHidden;
        messageState = ZUNOMessageState.animatingOut;
        StopTweens();
        Slide(initialPosition, initialScale, startAlpha).OnComplete(tweenOutFinishCallBack);
    }

    /// <summary>Slides the panel in from where it is; <paramref name="animType"/> plays once it has arrived.</summary>
    public virtual void showPanel(ShowAnimationType animType)
    {
        GameObject.SetActive(true);
        // A panel first woken here resets itself on waking; wake it again so the message shows.
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        currentShowAnim = animType;
        messageState = ZUNOMessageState.animatingIn;
        StopTweens();
        Slide(finalPosition, endScale, endAlpha).OnComplete(tweenInFinishCallBack);
    }

    public virtual void tweenInFinishCallBack()
    {
        tweenInCallBack?.Invoke();
        messageState = ZUNOMessageState.showing;
        Tween? effect = currentShowAnim switch
        {
            ShowAnimationType.shake => Transform.ShakeRotation(5f, new Vector3(0f, 0f, 20f), 50, 20f, fadeOut: true),
            ShowAnimationType.scale => Transform.ShakeScale(5f, new Vector3(0.1f, 0.1f, 0f), 5, 0f, fadeOut: false),
            ShowAnimationType.position => Tweens.Shake(() => new Vector3(CanvasPosition(), 0f), v => SetCanvasPosition(new Vector2(v.X, v.Y)),
                5f, new Vector3(10f, 10f, 0f), 5, 0f, snapping: false, fadeOut: false),
            _ => null,
        };
        effect?.SetId(effectKey).SetTarget(this).SetUpdate(true);
    }

    public virtual void tweenOutFinishCallBack()
    {
        tweenOutCallBack?.Invoke();
        messageState = ZUNOMessageState.idle;
        GameObject.SetActive(false);
    }

    // ---- placing ----

    private Tween Slide(Vector2 to, float scale, float alpha)
    {
        var move = Tweens.To(CanvasPosition, SetCanvasPosition, to, transitionDuration).SetId(slideKey).SetTarget(this).SetUpdate(true);
        Transform.ScaleTo(scale, transitionDuration).SetId(slideKey).SetUpdate(true);
        canvasGroup?.FadeTo(alpha, transitionDuration).SetId(slideKey).SetUpdate(true);
        return move;
    }

    // An arrival effect is ended at rest so a panel that leaves mid-shake does not spring back to where the shake began.
    private void StopTweens()
    {
        Tweens.Kill(effectKey, complete: true);
        Tweens.Kill(slideKey);
    }

    private Vector2 CanvasSize() => myCanvas?.RectTransform.Size ?? new Vector2(Screen.Width, Screen.Height);

    /// <summary>The panel's pivot in canvas units from the canvas's lower-left corner.</summary>
    public Vector2 CanvasPosition()
    {
        if (imageRect == null || myCanvas == null) return Vector2.Zero;
        var root = myCanvas.RectTransform;
        root.PlaneToLocal(imageRect.PlanePosition, out var local);
        return local - root.Rect.Position;
    }

    /// <summary>Puts the panel's pivot at a canvas point, on whole screen pixels.</summary>
    public void SetCanvasPosition(Vector2 point)
    {
        if (imageRect == null || myCanvas == null) return;
        var plane = myCanvas.RectTransform.LocalToPlane(point + myCanvas.RectTransform.Rect.Position);
        plane = new Vector2(MathF.Round(plane.X), MathF.Round(plane.Y));
        var parent = imageRect.ParentRectTransform;
        if (parent == null || !parent.PlaneToLocal(plane, out var inParent)) return;
        var parentRect = parent.Rect;
        var anchorLow = parentRect.Position + imageRect.AnchorMin * parentRect.Size;
        var anchorHigh = parentRect.Position + imageRect.AnchorMax * parentRect.Size;
        imageRect.AnchoredPosition = inParent - (anchorLow + (anchorHigh - anchorLow) * imageRect.Pivot);
    }
}
