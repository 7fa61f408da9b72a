/*
 * Switches the quest task bar, its subtitles and its help masks on and off and fills in their
 * words. A bar claims the shared slot when it is created and gives it back when destroyed, so
 * other code reaches it through the static properties. The two UpdateText overloads choose between
 * a one-text and a two-text layout, and both work through SetIcon and SetText. Text and image
 * references left unassigned are skipped.
 */
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Foundation;

/// <summary>
/// The task bar of the task-based quests: the step's instruction with its icon (white for a place or a ride, red for a
/// fight), the companion's subtitles, and the two help masks that teach the off-screen indicator. Changing its text
/// does not show it: callers show it after.
/// </summary>
public class GPQuestShowing : Behaviour
{
    public const string Mask1Help = "KEEP AN EYE ON THIS ICON TO KEEP TRACK OF LOCATION";
    public const string Mask2Help = "KEEP AN EYE ON OFFSCREEN ICON. IF LOCATION IS NOT VISIBLE ON MAP";

    private static readonly SingletonSlot<GPQuestShowing> slot = new();

    /// <summary>
    /// Gives only what the slot already holds, without the scene search that Instance falls back
    /// on.
    /// </summary>
    public static GPQuestShowing? instance => slot.Value;

    /// <summary>The scene's bar, found when none was set.</summary>
    public static GPQuestShowing? Instance => slot.FindIfEmpty(includeInactive: true);

    [Required] public GameObject? obj;
    public Text? description;
    public Text? descrption2;
    public Text? descrption3;
    public List<Sprite?> allSprites = new();
    public Image? image;
    public GameObject? subtitle;
    public Text? subtitleText;
    public GameObject? mask1;
    public GameObject? mask2;
    public GameObject? textHelper;
    public Text? helperText;

    protected override void OnCreate() => slot.Claim(this);

    protected override void OnDestroy() => slot.Release(this);

    public bool IsShowing => obj.Exists() && obj!.ActiveSelf;

    /// <summary>
    /// One-text layout: the heading pair is switched off so that words left by the other overload
    /// don't stay up beside this text.
    /// </summary>
    public void UpdateText(string text, int sprite)
    {
        SetIcon(sprite);
        SetText(description, text, true);
        SetText(descrption2, null, false);
        SetText(descrption3, null, false);
    }

    public void UpdateText(string heading, string text, int sprite)
    {
        SetIcon(sprite);
        SetText(descrption2, heading, true);
        SetText(descrption3, text, true);
        SetText(description, null, false);
    }

    public void Show() => obj?.SetActive(true);

    public void Hide()
    {
        Log.Info("Hide the task bar");
        obj?.SetActive(false);
    }

    public void ShowSubtitle(string text)
    {
        if (subtitleText != null) subtitleText.Content = text;
        subtitle?.SetActive(true);
    }

    public void HideSubtitle() => subtitle?.SetActive(false);

    public void ShowMask1() => ShowMask(mask1, Mask1Help);

    public void ShowMask2() => ShowMask(mask2, Mask2Help);

    public void HideMask1() => HideMask(mask1);

    public void HideMask2() => HideMask(mask2);

    /// <summary>
    /// Both masks share one helper text, so its words are replaced on each call, before it is
    /// switched on.
    /// </summary>
    private void ShowMask(GameObject? mask, string help)
    {
        mask?.SetActive(true);
        if (helperText != null) helperText.Content = help;
        textHelper?.SetActive(true);
    }

    private void HideMask(GameObject? mask)
    {
        mask?.SetActive(false);
        textHelper?.SetActive(false);
    }

    /// <summary>
    /// An index outside the list keeps the previous picture but still sets the colour. With two
    /// sprites, 0 gives the first in white, 1 the second in red, and 5 keeps the old picture in
    /// red.
    /// </summary>
    private void SetIcon(int sprite)
    {
        if (image == null) return;
        if (sprite >= 0 && sprite < allSprites.Count) image.Sprite = allSprites[sprite];
        image.Color = sprite < 1 ? new Color(1f, 1f, 1f, 1f) : new Color(1f, 0f, 0f, 1f);
    }

    /// <summary>
    /// Null content keeps the old words and only switches the object, which is how the unused
    /// layout is hidden.
    /// </summary>
    private static void SetText(Text? text, string? content, bool shown)
    {
        if (text == null) return;
        if (content != null) text.Content = content;
        text.GameObject.SetActive(shown);
    }
}
